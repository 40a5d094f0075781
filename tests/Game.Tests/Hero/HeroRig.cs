using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

/// <summary>
/// The hero scene on the scene rig: every hero script answered by its declaration from a small world of records the
/// test edits (a roster page, one hero's detail, the items of a slot), read as each request arrives, with a language
/// pack that writes every text as the language's prefix and the id ("en90048") and placeholders after the ids the
/// scene formats.
/// </summary>
public sealed class HeroRig : SceneRig<hero, HERO_STATE>
{
    /// <summary>
    /// The default roster holds this hero and Detail() carries the same number, so the "hero_7"
    /// card StartDetail taps leads to a matching detail record.
    /// </summary>
    public const int Idx = 7;

    /// <summary>
    /// The part of a text after its id, for ids the scene formats: 90190 becomes "en90190 {0}" and
    /// is shown as "en90190 3" for the number 3. It must stay above Pack, because static
    /// initialisers run in textual order and the lambda given to Build reads it.
    /// </summary>
    private static readonly Dictionary<int, string> Patterns = new()
    {
        [90190] = " {0}",
        [90347] = " {0} {1}",
        [90358] = " {0}",
        [90360] = " {0}",
    };

    /// <summary>
    /// An id missing from Patterns gets its suffix by range: two placeholders for 4100 to 4119, one
    /// for 2100 to 2119, otherwise none. A test that uses an id outside the listed ranges has to
    /// widen them first.
    /// </summary>
    public static readonly string Pack = TestPack.Build(
        [(90000, 90370), (92000, 92132)],
        [(1000, 1039), (2000, 2019), (2100, 2119), (4000, 4019), (4100, 4119), (6000, 6010), (7000, 7010), (7100, 7107),
         (31000, 31001), (35000, 35010), (35100, 35119), (35200, 35210), (37300, 37301), (37401, 37406), (37500, 37502), (38000, 38005)],
        id => Patterns.GetValueOrDefault(id, id is >= 4100 and < 4120 ? " {0} {1}" : id is >= 2100 and < 2120 ? " {0}" : ""));

    /// <summary>
    /// The counts are sent apart from the cards and nothing derives one from the other; a test that
    /// changes the number of heroes sets both.
    /// </summary>
    public mainBase Counts = new() { nowHero = 3, showHero = 3, maxHero = 14 };
    /// <summary>
    /// One card for each way of naming a hero: name -1, a plain name id, and a name id overridden
    /// by cName.
    /// </summary>
    public List<heroBase> Heroes =
    [
        Card(1, name: -1, cName: "Given"),
        Card(Idx, name: 1003),
        Card(9, name: 1004, cName: "Rowan", pot: 305),
    ];

    /// <summary>
    /// Sent with the detail answer. It covers the default hero's level-up (300 gold) and star
    /// upgrade (2000 gold), so a refusal for lack of money needs a test to lower it.
    /// </summary>
    public detailBase Purse = new() { gold = 5000, rune = 50 };
    public detailHero Hero = Detail();
    public List<detailSkill> Skills = [Skill(40, lv: 2)];
    public List<detailTrait> Traits = [new() { index = 2003, name = 2003, explain = 2013, val = 4, clearType = 0, clearAmount = 500 }];
    public List<detailEquip> Items = [];

    /// <summary>
    /// Defaults give a hero free for duty with one skill at level 1 of 5. The -1 in sks2 and sks3
    /// makes those two cells show "-".
    /// </summary>
    public static heroBase Card(int idx, int name = 1000, string cName = "", int pot = 12, int star = 2, int lv = 3) => new()
    {
        idx = idx,
        name = name,
        cName = cName,
        pot = pot,
        star = star,
        lv = lv,
        state = HeroRules.DutyFree,
        stateN1 = -1,
        type = 35001,
        sks1 = 0,
        sks2 = -1,
        sks3 = -1,
        sk1 = 1,
        skm1 = 5,
    };

    /// <summary>
    /// A healthy hero at level 3 of 20, so the up button means a level-up. The three e_ indexes at
    /// -1 leave the equipment slots empty, and idx and name repeat those of the roster card.
    /// </summary>
    public static detailHero Detail() => new()
    {
        idx = Idx,
        name = 1003,
        sex = 37300,
        type = 35001,
        cha = 35200,
        rep = 35100,
        pot = 12,
        star = 2,
        lv = 3,
        rein = 0,
        injury = 31000,
        str = 40,
        intel = 41,
        wis = 42,
        dex = 43,
        luc = 44,
        atkType = 37500,
        hp = 150,
        atk = 46,
        hit = 46,
        parry = 21,
        cri = 8,
        pDef = 23,
        mDef = 24,
        lShip = 46,
        e_wIdx = -1,
        e_aIdx = -1,
        e_cIdx = -1,
        protect = 0,
        state = HeroRules.DutyFree,
        upGold = 2000,
        upPer = 60,
        upRune = 20,
        maxLv = 20,
        lvGold = 300,
        injuryRune = 0,
        injuryTime = 0,
        reinGold = 500,
        reinPer = 90,
        reinRune = 5,
        delGold = 100,
        s1s = 1,
        s2s = 3,
        s3s = 5,
        t1s = 1,
        t2s = 3,
    };

    /// <summary>
    /// The modulo keeps the text ids inside the pack's ranges: index 40 gives name 4000 and explain
    /// 4100. Costs grow with the level, so level 2 costs 400 gold and 600 of time.
    /// </summary>
    public static detailSkill Skill(int index, int lv = 1, int max = 5, int state = 0, int timeLeft = 0) => new()
    {
        index = index,
        name = 4000 + index % 20,
        explain = 4100 + index % 20,
        val0 = 110,
        val1 = 2,
        gold = 200 * lv,
        time = 300 * lv,
        rune = 5,
        state = state,
        timeLeft = timeLeft,
        nowLv = lv,
        maxLv = max,
    };

    /// <summary>
    /// The name id is 6000 plus the last digit of idx, which keeps it inside the pack's range.
    /// </summary>
    public static detailEquip Item(int idx, int quality = 7001, int bEquip = 1, int pic = 0, params int[] stats)
    {
        var e = new detailEquip { index = idx, quality = quality, name = 6000 + idx % 10, pic = pic, grade = 2, type = 7100, bEquip = bEquip };
        // Stats count only as a full set of eight, in the order of the assignment below; with any
        // other number the item gets the default, attack 12 and nothing else.
        int[] s = stats.Length == 8 ? stats : [0, 12, 0, 0, 0, 0, 0, 0];
        (e.hp, e.atk, e.hit, e.parry, e.cri, e.pDef, e.mDef, e.lShip) = (s[0], s[1], s[2], s[3], s[4], s[5], s[6], s[7]);
        return e;
    }

    private HeroRig() : base(Pack) { }

    /// <summary>Answers every hero script from the records as they stand when the request arrives.</summary>
    public void AnswerAll()
    {
        Http.Answer(Scripts.HeroRoster, _ => Body(new HeroRosterAnswer { main = [Counts], hero = Heroes }))
            .Answer(Scripts.HeroDetail, _ => Body(new HeroDetailAnswer { main = [Purse], hero = [Hero], skill = Skills, trait = Traits }))
            .Answer(Scripts.HeroDetailEquip, _ => Body(new HeroEquipAnswer { equip = Items }))
            .Answer(Scripts.HeroDetailOrder, Code(0))
            .Answer(Scripts.HeroDetailEtc, Code(0))
            .Answer(Scripts.HeroDetailEquipChange, Code(0))
            .Answer(Scripts.HeroDetailName, Code(0));
    }

    /// <summary>The scene on its roster, with a stored account and every script answered; <paramref name="setup"/> edits the rig first.</summary>
    public static HeroRig Start(Action<HeroRig>? setup = null, bool wait = true, int language = 1, bool account = true,
        Action<GameHarness>? transport = null)
    {
        var rig = new HeroRig();
        setup?.Invoke(rig);
        rig.AnswerAll();
        transport?.Invoke(rig);
        rig.Run("023_hero", wait, account, language);
        if (wait) rig.Settle(HERO_STATE.MAIN);
        return rig;
    }

    /// <summary>The detail of the rig's hero, opened from the roster.</summary>
    public static HeroRig StartDetail(Action<HeroRig>? setup = null, int language = 1, Action<GameHarness>? transport = null)
    {
        var rig = Start(setup, language: language, transport: transport);
        rig.Tap("hero_" + Idx.ToString(CultureInfo.InvariantCulture));
        rig.Settle(HERO_STATE.DETAIL);
        return rig;
    }
}
