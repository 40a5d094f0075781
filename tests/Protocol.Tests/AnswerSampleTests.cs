/*
 * Checks the answer records of the protocol against sample answers written as short key lists.
 * Samples pairs a script's field name with such a list, Arrays splits the list, and Answer builds
 * the JSON from it. Unreadable then reads that JSON as a given record through Wire.Read and hands
 * back the exception, or null when it reads. The main test first reads the complete answer and
 * then leaves out one array or one key at a time, expecting a KeyNotFoundException for each.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kingdom.Protocol.Capital;

namespace Kingdom.Protocol.Tests;

/// <summary>
/// Answers written out key by key as the server sends them read into their scripts' records, and each of those keys
/// is one the record needs: a misspelt, forgotten or needlessly optional key, or a script given the record of
/// another shape, shows here, where writing a record and reading it back cannot see it.
/// </summary>
public class AnswerSampleTests
{
    // Keys of one element each; a trailing '$' marks a text.
    private const string Slot = "idx pos dName cName$ img people max morale cType hIdx hName hPot hLv hHp hInjury";
    /// <summary>
    /// The leading space matters when keys are added to a group: without it the last key of Slot
    /// and the first new one would join into one word.
    /// </summary>
    private const string SlotPvp = Slot + " hStar hRein";
    private const string Reward = "reType1 reType2 reType3 reIdx1 reIdx2 reIdx3 reImg1 reImg2 reImg3 reAmount1 reAmount2 reAmount3";
    private const string Step = "type turn atk atkPos def defPos aDeal dDeath dNowPeople dMoMinus dMorale h_fight h_aAtk h_dHp h_dInjury h_aMoral h_dMoral dState";
    private const string Skill = "logCnt hIdx unit sk lv time";
    /// <summary>
    /// Starts with its own separator, so it can be put straight after the unit keys of a battle
    /// sample. The reward keys belong to the same result element as win.
    /// </summary>
    private const string Log = " | battle: " + Step + " | skill: " + Skill + " | result: win " + Reward;
    private const string PveBattle = "base: name explain type castleHp field uDname uCname$ | unit: " + Slot + Log;
    private const string PvpBattle = "base: field atkUsername$ defUsername$ | unit: " + SlotPvp + Log;
    /// <summary>
    /// The army lists add their own keys behind this group, so it has to stay the last thing in its
    /// string and without a closing separator.
    /// </summary>
    private const string Corps = "idx dname cname$ hIdx hname hname2$ hImg nowCnt maxCnt nowPeople maxPeople power";
    private const string PveReady = "base: name explain type castleHp field uDname uCname$ atkPower defPower | unit: " + Slot + " | reward: " + Reward;
    private const string PvpHeader = "atkUsername$ atkDname atkCname$ atkPower defUsername$ defDname defCname$ defPower";
    private const string PvpReady = "base: " + PvpHeader + " | unit: " + SlotPvp + " | reward: " + Reward;
    private const string Hero = "idx name cName$ pot star lv intel wis injury";
    /// <summary>
    /// Here lord is a number and lord2 a text, whereas in TargetFeuds lord itself is the text; the
    /// two groups cannot stand in for each other.
    /// </summary>
    private const string FeudTile = "idx state dName cName$ lord lord2$ people tax poll repairCnt bLevies lTime protect";
    private const string FeudListBase = "base: gold wood stone mineral food nowFeud maxFeud rune protect pTime pRune pRTime";
    /// <summary>
    /// Used by two scripts, so a key changed here changes what is demanded of both their records.
    /// </summary>
    private const string TargetFeuds = "feud: idx state dName cName$ lord$ people tax poll taxGold buildRes buildToken repairCnt protect";

    /// <summary>Each script with the answer it is sent, as "array: keys | array: keys".</summary>
    public static TheoryData<string, string> Samples => new()
    {
        { nameof(Scripts.BattleStageResult), PveBattle },
        { nameof(Scripts.BattleQuestResult), PveBattle },
        { nameof(Scripts.BattleFeudBattleCon), PvpBattle },
        { nameof(Scripts.BattleCorpswarResult), PvpBattle },
        { nameof(Scripts.BattleFeudBattleCon2), PvpBattle },
        { nameof(Scripts.BattleArmyList), "data: " + Corps + " honor" },
        { nameof(Scripts.BattleArmyListQuest), "data: " + Corps + " honor type" },
        { nameof(Scripts.BattleArmyListPvp), "data: " + Corps + " ranking" },
        { nameof(Scripts.BattleCorpswarList), "data: " + Corps + " ranking username$" },
        { nameof(Scripts.BattleStage), "base: marker page max | data: idx name ex type field bClear" },
        { nameof(Scripts.BattleStageSelect), PveReady },
        { nameof(Scripts.BattleQuestSelect), PveReady },
        { nameof(Scripts.BattleFeudBattleSelect), "base: " + PvpHeader + " atkProtect | unit: " + SlotPvp + " | reward: " + Reward },
        { nameof(Scripts.BattleCorpswarSelect), PvpReady },
        { nameof(Scripts.BattleFeudBattleList), TargetFeuds },
        { nameof(Scripts.BattleFeudBattleTargetList), TargetFeuds },
        { nameof(Scripts.BattleQuestList), "quest: idx target fDname fCname$ bPlay state now max ex level rGold rWood rStorn rMineral rFood rRune" },
        { nameof(Scripts.FeudList), FeudListBase + " | feud: " + FeudTile + " cTime lordPic" },
        { nameof(Scripts.Feud), "feud: " + FeudTile + " taxGold buildRes buildToken" },
        { nameof(Scripts.FeudNew), "feud: idx name ter1 ter2 ter3 ter4 people poll" },
        {
            nameof(Scripts.FeudDetail),
            "base: gold wood stone mineral food | feud: idx state dName cName$ lordIdx ter1 ter2 ter3 ter4 people tax poll taxGold seng"
            + " gGold gWood gStone gMineral gFood token1 token2 token3 token4 token5 bLevies lTime protect"
            + " | build: idx buildIdx heroIdx lv name img type inHero effect state crashLv val1 val2 val3 valSt time maxLv | hero: " + Hero
        },
        { nameof(Scripts.FeudDetailBuildList), "newBuild: index name explain img terrain techName haveTech nGold nWood nStone nMineral nFood nTime" },
        { nameof(Scripts.FeudDetailTaxList), "tax: idx per poll" },
        {
            nameof(Scripts.FeudBuilding),
            "base: gold wood stone mineral food rune | build: idx buildIdx heroIdx lv maxLv name explain img terrian type inHero techName"
            + " haveTech effect bUpgrade nextBuild nGold nWood nStone nMineral nFood nTime nRune state crashLv buildTime val1 val2 val3 valSt"
            + " bCancel people pppp oGold oWood oStone oMineral oFood | hero: " + Hero + " | trait: hidx name"
        },
        { nameof(Scripts.FeudHeroList), "hero: " + Hero + " rein type | trait: hidx name" },
        { nameof(Scripts.BattleFeudBattleSelect2), PvpReady },
    };

    /// <summary>The feud list and the central office read one answer of "1200_feud.php", each its own keys of it.</summary>
    [Fact]
    public void One_feud_list_answer_serves_the_feud_scene_and_the_central_office()
    {
        // The rest of the test only makes sense while both fields name the same script on the
        // server.
        Assert.Equal(Scripts.FeudList.Name, Scripts.Feud.Name);
        // The keys of both samples joined in one answer, so each record also meets keys that its
        // own sample does not list and has to read in spite of them.
        var answer = Answer(FeudListBase + " | feud: " + FeudTile + " cTime lordPic taxGold buildRes buildToken");
        var element = JsonSerializer.SerializeToElement(answer);

        var list = Wire.Read<Feud.FeudListAnswer>(element);
        var central = Wire.Read<FeudAnswer>(element);
        // Both must take idx from the same element: the twelve base keys use up 101 to 112, so it
        // is 113 in each.
        Assert.Equal(list.feud[0].idx, central.feud[0].idx);
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void An_answer_as_sent_reads_and_misses_none_of_its_keys(string field, string sample)
    {
        // The theory data carries field names rather than scripts, so the script is fetched by
        // reflection; null stands for the instance because the field is static.
        var script = (Script)typeof(Scripts).GetField(field)!.GetValue(null)!;
        var record = script.Answer!;
        var answer = Answer(sample);
        // The complete answer has to read first. If it did not, the failures below would say
        // nothing about the key that was left out.
        Assert.Null(Unreadable(record, answer));

        foreach (var (array, keys) in Arrays(sample))
        {
            // Each removal starts from a fresh copy, so exactly one thing is missing at a time.
            var withoutArray = answer.DeepClone().AsObject();
            withoutArray.Remove(array);
            // Only KeyNotFoundException counts: any other exception would mean the answer was
            // refused for a reason other than the missing name.
            Assert.True(Unreadable(record, withoutArray) is KeyNotFoundException, $"{script.Name} reads without \"{array}\"");
            foreach (var key in keys)
            {
                var without = answer.DeepClone().AsObject();
                // Answer writes the key without its '$', so the mark has to come off here too;
                // otherwise nothing would be removed and the answer would still read.
                without[array]![0]!.AsObject().Remove(key.TrimEnd('$'));
                Assert.True(Unreadable(record, without) is KeyNotFoundException, $"{script.Name} reads without \"{array}\"[0].\"{key}\"");
            }
        }
    }

    /// <summary>A log step's numbers by the 32-bit rule: a digit string passes, a fraction or an overflow does not.</summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("\"12\"", 12)]
    [InlineData("\"-3\"", -3)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("12.5", null)]
    [InlineData("\"12.5\"", null)]
    [InlineData("1e3", null)]
    [InlineData("2147483648", null)]
    [InlineData("null", null)]
    public void A_battle_answer_reads_its_numbers_as_32_bit_integers(string dDeath, int? expected)
    {
        var answer = Answer(PvpBattle);
        // The case is parsed as JSON, so "\"12\"" becomes a text and "null" a key that is present
        // with a null value, which is different from a missing key.
        answer["battle"]![0]!["dDeath"] = JsonNode.Parse(dDeath);
        var e = Unreadable(typeof(Play.PvpBattleAnswer), answer);
        // A null expectation means the value must be refused. That includes 1e3, which equals a
        // whole number but is not written as plain digits.
        if (expected is { } value)
        {
            Assert.Null(e);
            Assert.Equal(value, Wire.Read<Play.PvpBattleAnswer>(JsonSerializer.SerializeToElement(answer)).battle[0].dDeath);
        }
        else Assert.True(e is FormatException or OverflowException, $"{e?.GetType().Name ?? "nothing"} thrown");
    }

    /// <summary>
    /// Splits "base: gold wood | tax: idx" into base with gold and wood, and tax with idx. Empty
    /// entries are dropped, so extra spaces between keys do no harm; a part without a colon would
    /// fail on p[1].
    /// </summary>
    private static IEnumerable<(string array, string[] keys)> Arrays(string sample) =>
        sample.Split('|').Select(part => part.Split(':')).Select(p => (p[0].Trim(), p[1].Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    /// <summary>The answer of a sample: one element an array, each number a value of its own.</summary>
    private static JsonObject Answer(string sample)
    {
        // The code object goes into each answer but is not part of the samples, so the removal
        // test never takes it out.
        var answer = new JsonObject { ["code"] = new JsonObject { ["type"] = 0 } };
        // Counts on across arrays and texts alike: "idx pos dName cName$" gives 101, 102, 103 and
        // "text 104". A value read from the wrong key therefore shows up as a different number.
        var n = 100;
        foreach (var (array, keys) in Arrays(sample))
        {
            var element = new JsonObject();
            foreach (var key in keys)
                element[key.TrimEnd('$')] = key.EndsWith('$') ? JsonValue.Create("text " + ++n) : JsonValue.Create(++n);
            answer[array] = new JsonArray(element);
        }
        return answer;
    }

    /// <summary>
    /// Looked up by name alone, which works only while Wire has a single public method called Read;
    /// a second overload would make the lookup ambiguous.
    /// </summary>
    private static readonly MethodInfo Read = typeof(Wire).GetMethod(nameof(Wire.Read))!;

    /// <summary>
    /// The record is known only at run time, so the generic Read is closed over it by reflection.
    /// Invoke wraps what Read throws in a TargetInvocationException, and the inner exception is the
    /// one the tests judge. An exception from building the element is not wrapped and goes straight
    /// to the test.
    /// </summary>
    private static Exception? Unreadable(Type record, JsonObject answer)
    {
        try
        {
            Read.MakeGenericMethod(record).Invoke(null, [JsonSerializer.SerializeToElement(answer)]);
            return null;
        }
        catch (TargetInvocationException e)
        {
            return e.InnerException;
        }
    }
}
