using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using ArmyHero = Kingdom.Protocol.Army.hero;
using Object = Kingdom.Platform.Object;

namespace Kingdom.Game;

/// <summary>
/// The leader picker of a corps (type 0) or a unit (type 1): the current leader's card, the candidates, a preview
/// of the pick and its confirm, and the removal. Both pickers are built alike from objects named with their page's
/// prefix ("m2HeroTitle", "m3HeroTitle"), found under the picker's panel. Confirm and removal act only with the
/// picker open, and confirm only for a pick (-1 is the removal's value).
/// </summary>
public abstract class armyLeaderPicker : armyLayer
{
    private readonly string prefix;
    private readonly int type;

    protected armyLeaderPicker(army scene, string prefix, int type) : base(scene)
    {
        this.prefix = prefix;
        this.type = type;
    }

    [NotBound] public List<ArmyHero> heroes = [];
    [NotBound] public List<skill> skills = [];
    [NotBound] public List<trait> traits = [];

    protected abstract GameObject panel { get; }
    protected abstract ARMY_STATE pageState { get; }
    /// <summary>The picker is the open layer of its page.</summary>
    protected abstract bool isOpen { get; }
    protected abstract int target { get; }
    protected abstract int leader { get; }
    /// <summary>The current leader's record, for its card.</summary>
    protected abstract ArmyHero? current { get; }
    protected abstract string nowLeaderName { get; }
    protected abstract string pickName { get; }
    protected abstract int titleWord { get; }
    protected abstract int emptyText { get; }
    /// <summary>The corps picker leaves the current leader out of the rows; the unit picker lists all.</summary>
    protected abstract bool listsCurrent { get; }
    protected abstract ref int pick { get; }
    protected abstract ref int check { get; }
    protected abstract void afterChange();
    protected abstract void setPopType(int popType);

    /// <summary>
    /// An object of the picker by its name without the prefix. A card's and a row's labels are looked up inside
    /// their template: the clones keep the labels' names and stand earlier in the panel, so a search of the whole
    /// panel would fill an earlier clone instead of the template.
    /// </summary>
    private Transform? find(string name)
    {
        var template = name.StartsWith("H1", StringComparison.Ordinal) && name != "H1Leader" ? "H1Leader"
            : name.StartsWith("H2", StringComparison.Ordinal) && name != "H2Hero" ? "H2Hero" : null;
        var within = template is null ? panel.transform : panel.transform.FindDeep(prefix + template);
        return within?.FindDeep(prefix + name);
    }
    private Text text(string name) => find(name)?.gameObject.GetComponent<Text>() ?? throw new InvalidOperationException($"no {prefix}{name}");
    private Image image(string name) => find(name)?.gameObject.GetComponent<Image>() ?? throw new InvalidOperationException($"no {prefix}{name}");
    private GameObject obj(string name) => find(name)?.gameObject ?? throw new InvalidOperationException($"no {prefix}{name}");

    public override void hide() => panel.SetActive(false);

    /// <summary>The page's leader button: only on the page itself with no layer open.</summary>
    public void openPicker()
    {
        if (scene.state != pageState || scene.bSubPopUp) return;
        audioPlayer.click();
        scene.bSubPopUp = true;
        setPopType(type == 0 ? 2 : 6);
        pick = -1;
        check = 0;
        panel.SetActive(true);
        clearCards();
        scene.load(Scripts.ArmyHeroList, a =>
        {
            heroes = a.hero;
            skills = a.skill;
            traits = a.trait;
            setHeroList();
        }, (int)pageState, target, type);
    }

    public void setHeroList()
    {
        var scroll = (RectTransform)obj("HeroScroll").transform;
        ListLayout.Clear(scroll);
        text("HeroTitle").text = army.Words(titleWord, leader == -1 ? 90061 : 90063);
        text("HeroCloseText").text = army.T(90005);
        clearCards();
        if (leader != -1 && current is { } now)
        {
            card(now, nowLeaderName, 0);
            buttonAt("HeroNowOutText", 160, 90062);
        }
        var rows = listsCurrent ? heroes : heroes.Where(h => h.idx != leader).ToList();
        var nullText = text("HeroNull");
        var view = obj("HeroView").GetComponent<ScrollRect>()!;
        var layout = ListLayout.Standard(rows.Count, 1, (RectTransform)obj("H2Hero").transform, scroll, view, obj("HeroBar"));
        nullText.gameObject.SetActive(rows.Count == 0);
        nullText.text = army.T(emptyText);
        for (int i = 0; i < rows.Count; i++)
        {
            fillRow(rows[i]);
            ListLayout.AddItem(layout, obj("H2Hero"), "hero_" + army.num(rows[i].idx), i);
        }
    }

    private void fillRow(ArmyHero h)
    {
        bool hurt = h.injury >= 1;
        var face = image("H2ImgPot");
        army.picture(face, DisplayRules.FaceList(h.pot, scene.faceM, scene.faceF));
        army.injury(face, hurt);
        text("H2Lv").text = "Lv " + army.num(h.lv);
        var rein = text("H2Rein");
        rein.transform.parent?.gameObject.SetActive(h.rein > 0);
        rein.text = "+" + army.num(h.rein);
        army.picture(image("H2ImgStar"), DisplayRules.Star(h.star, scene.star));
        scene.heroName(text("H2Name"), h.name, h.name2, h.rep);
        text("H2TextCha").text = army.T(90225);
        text("H2TextClass").text = army.T(90226);
        text("H2Cha").text = army.T(h.cha);
        text("H2Class").text = army.T(h.type);
        int[] captions = [90154, 90155, 90218, 90161];
        string[] values = [army.num(h.hp), army.num(h.atk), army.num(h.pDef) + "/" + army.num(h.mDef), army.num(h.lShip)];
        for (int k = 0; k < 4; k++)
        {
            text("H2TextStat" + army.num(k + 1)).text = army.T(captions[k]);
            var v = text("H2Stat" + army.num(k + 1));
            v.text = values[k];
            v.color = hurt ? DisplayRules.ShortfallColor : DisplayRules.PlainNameColor;
        }
        fillSkills(h.idx, skills, traits, n => text("H2Skill" + n), n => text("H2SkLv" + n), n => text("H2Trait" + n));
    }

    /// <summary>The first three skills and traits of a hero, in answer order; the rest of the labels empty.</summary>
    internal static void fillSkills(int heroIdx, List<skill> skills, List<trait> traits, Func<string, Text> skill, Func<string, Text> level, Func<string, Text> trait)
    {
        var own = skills.Where(s => s.hIdx == heroIdx).Take(3).ToList();
        var ownTraits = traits.Where(t => t.hIdx == heroIdx).Take(3).ToList();
        for (int k = 0; k < 3; k++)
        {
            var n = army.num(k + 1);
            skill(n).text = k < own.Count ? army.T(own[k].name) : "";
            level(n).text = k < own.Count ? "Lv " + army.num(own[k].nowLv) : "";
            trait(n).text = k < ownTraits.Count ? army.T(ownTraits[k].name) : "";
        }
    }

    /// <summary>A leader card (the current leader or the pick) under the leader area at a local x.</summary>
    private void card(ArmyHero h, string name, float x)
    {
        bool hurt = h.injury >= 1;
        scene.heroName(text("H1Name"), h.name, h.name2);
        var face = image("H1ImgPot");
        army.picture(face, DisplayRules.FaceList(h.pot, scene.faceM, scene.faceF));
        army.injury(face, hurt);
        army.picture(image("H1ImgStar"), DisplayRules.Star(h.star, scene.star));
        text("H1TextStat1").text = army.T(90094);
        text("H1TextStat2").text = army.T(90161);
        text("H1Stat1").text = army.T(h.cha);
        var ship = text("H1Stat2");
        ship.text = army.num(h.lShip);
        ship.color = hurt ? DisplayRules.ShortfallColor : DisplayRules.PlainNameColor;
        var clone = Object.Instantiate(obj("H1Leader"), obj("HeroNow").transform);
        clone.name = name;
        clone.SetActive(true);
        clone.transform.localPosition = new Vector3(x, 0);
        clone.transform.localScale = Vector3.one;
    }

    private void buttonAt(string caption, float x, int textId)
    {
        var label = text(caption);
        label.text = army.T(textId);
        if (label.transform.parent is { } button)
        {
            button.gameObject.SetActive(true);
            button.localPosition = new Vector3(x, 0);
        }
    }

    /// <summary>The cards and both buttons gone (a change sent, the picker closed or redrawn).</summary>
    private void clearCards()
    {
        var area = obj("HeroNow").transform;
        foreach (var name in new[] { nowLeaderName, pickName })
            if (area.Find(name) is { } old) Object.Destroy(old.gameObject);
        army.show(text("HeroNowOkText"), false);
        army.show(text("HeroNowOutText"), false);
    }

    /// <summary>A candidate tapped: its preview beside the current leader, taken only with the picker open.</summary>
    public bool takeTap()
    {
        if (check != 1 || !isOpen) return false;
        check = 0;
        var h = heroes.FirstOrDefault(x => x.idx == pick);
        if (h is null)
        {
            Debug.LogWarning($"leader pick {pick}: no such candidate");
            pick = -1;
            return true;
        }
        var area = obj("HeroNow").transform;
        if (area.Find(pickName) is { } old) Object.Destroy(old.gameObject);
        var layout = ArmyRules.Picker(leader != -1 && area.Find(nowLeaderName) is not null, picked: true);
        card(h, pickName, layout.pick ?? 0);
        if (layout.nowLeader is { } x && area.Find(nowLeaderName) is { } now) now.localPosition = new Vector3(x, 0);
        if (layout.removal is null) army.show(text("HeroNowOutText"), false);
        buttonAt("HeroNowOkText", layout.confirm ?? 0, layout.confirmCaption);
        return true;
    }

    /// <summary>Appoints the pick; nothing without one.</summary>
    public void confirm()
    {
        if (!isOpen || !ArmyRules.CanConfirm(pick)) return;
        change(pick);
    }

    /// <summary>Removes the leader; nothing when there is none.</summary>
    public void removal()
    {
        if (!isOpen || leader == -1) return;
        change(-1);
    }

    private void change(int hero)
    {
        audioPlayer.click();
        clearCards();
        scene.order(Scripts.ArmyHeroChange, () =>
        {
            setPopType(-1);
            pick = -1;
            hide();
            afterChange();
        }, null, type, target, leader, hero);
    }

    /// <summary>The picker's close: cards and buttons gone, the panel hidden.</summary>
    public void close()
    {
        clearCards();
        hide();
        pick = -1;
        check = 0;
    }
}

public sealed class armyCorpsLeader : armyLeaderPicker
{
    public armyCorpsLeader(army scene) : base(scene, "m2", 0) { }

    public GameObject m2HeroPanel = null!;

    protected override GameObject panel => m2HeroPanel;
    protected override ARMY_STATE pageState => ARMY_STATE.CORPS;
    protected override bool isOpen => inState(ARMY_STATE.CORPS) && scene.bSubPopUp && scene.corps.m2PopType == 2;
    protected override int target => scene.corps.m2Corps.idx;
    protected override int leader => scene.corps.m2Corps.hIdx;
    protected override ArmyHero? current => heroes.FirstOrDefault(h => h.idx == leader);
    protected override string nowLeaderName => "m2NowLeader";
    protected override string pickName => "m2SelectHero";
    protected override int titleWord => 90182;
    protected override int emptyText => 90222;
    protected override bool listsCurrent => false;
    protected override ref int pick => ref army.m2SelectHero;
    protected override ref int check => ref army.m2CheckHero;
    protected override void setPopType(int popType) => scene.corps.m2PopType = popType;
    protected override void afterChange() => scene.corps.updateCorps();

    public void m2BtnHero() => openPicker();
    public void m2BtnNewLeader() => confirm();
    public void m2BtnOutLeader() => removal();
}

public sealed class armyUnitLeader : armyLeaderPicker
{
    public armyUnitLeader(army scene) : base(scene, "m3", 1) { }

    public GameObject m3newHeroPanel = null!;

    protected override GameObject panel => m3newHeroPanel;
    protected override ARMY_STATE pageState => ARMY_STATE.UNIT;
    protected override bool isOpen => inState(ARMY_STATE.UNIT) && scene.bSubPopUp && scene.unit.m3PopType == 6;
    protected override int target => scene.unit.m3UnitIdx;
    protected override int leader => scene.unit.m3Unit.hIdx;
    protected override ArmyHero? current => scene.unit.m3Hero.FirstOrDefault(h => h.idx == leader);
    protected override string nowLeaderName => "nowLeader";
    protected override string pickName => "SelectHero";
    protected override int titleWord => 90187;
    protected override int emptyText => 90224;
    protected override bool listsCurrent => true;
    protected override ref int pick => ref army.m3SelectHero;
    protected override ref int check => ref army.m3CheckHero;
    protected override void setPopType(int popType) => scene.unit.m3PopType = popType;
    protected override void afterChange() => scene.unit.updateUnit();

    public void m3BtnHero() => openPicker();
    public void m3BtnNewLeader() => confirm();
    public void m3BtnOutLeader() => removal();
}
