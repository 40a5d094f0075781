/*
 * Checks the rules that turn ids and numbers from the game data into portraits, icons, names and
 * colours. Picture tests build sheets of numbered sprites and compare by reference, so the exact
 * entry matters. Tests that read texts or count log lines first create a GameHarness with Pack:
 * DisplayRules is called statically and is handed no harness, so the harness must exist before the
 * call. Ids without an entry are expected to give null, a placeholder or -1 plus one log line, not
 * an exception.
 */
using Kingdom.Platform;

namespace Kingdom.Game.Tests;

public class DisplayRulesTests
{
    /// <summary>
    /// Holds only the texts that these tests need. Unit kinds are looked up at 90192 + tIdx, so 0,
    /// 1 and 4 are present while 90194 and 90195 are absent. Expected names are the English ones.
    /// </summary>
    private const string Pack = """
    { "data": [ { "idx": 1000, "kor": "브람", "en": "Bram", "jp": "ブラム", "cnc": "布拉姆" },
                { "idx": 2000, "kor": "용감한", "en": "Brave", "jp": "勇敢な", "cnc": "勇敢的" } ],
      "ui":   [ { "idx": 90190, "kor": "{0}군단", "en": "Corps {0}", "jp": "第{0}軍団", "cnc": "第{0}军团" },
                { "idx": 90192, "kor": "창병 {0}", "en": "Spearmen {0}", "jp": "槍兵 {0}", "cnc": "枪兵 {0}" },
                { "idx": 90193, "kor": "궁병 {0}", "en": "Archers {0}", "jp": "弓兵 {0}", "cnc": "弓兵 {0}" },
                { "idx": 90196, "kor": "기병 {0}", "en": "Riders {0}", "jp": "騎兵 {0}", "cnc": "骑兵 {0}" } ] }
    """;

    private static Sprite[] Sheet(string name, int count) =>
        Enumerable.Range(0, count).Select(i => new Sprite(name, i, $"{name}_{i}", 0, 0, 8, 8)).ToArray();

    /// <summary>
    /// The lengths are the limits that the missing-entry cases run into: the last valid indexes are
    /// 799, 299, 19 and 9.
    /// </summary>
    private static readonly Sprite[] M = Sheet("face_M", 800), F = Sheet("face_f", 300), E = Sheet("face_e", 20), Stars = Sheet("star", 10);

    private static Sprite[] ByName(string sheet) => sheet switch { "M" => M, "F" => F, "E" => E, _ => Stars };

    /// <summary>
    /// Public because the public test methods take it as a parameter.
    /// </summary>
    public enum Rule { List, Battlefield, Male, Female, Formation, Star }

    /// <summary>
    /// Gives the rules one shape, so a single theory can cover them all. Male and Female are the
    /// same method called with 37300 and 37301.
    /// </summary>
    private static Sprite? Pick(Rule rule, int id) => rule switch
    {
        Rule.List => DisplayRules.FaceList(id, M, F),
        Rule.Battlefield => DisplayRules.FaceBattlefield(id, M, F, E),
        Rule.Male => DisplayRules.FaceBySex(37300, id, M, F),
        Rule.Female => DisplayRules.FaceBySex(37301, id, M, F),
        Rule.Formation => DisplayRules.FormationLeaderFace(id, M, F),
        _ => DisplayRules.Star(id, Stars),
    };

    /// <summary>
    /// Ids count from the start of their range on the female and enemy sheets but are used as they
    /// are on the male one. List: 300 becomes F 0. Battlefield: 599 becomes F 299, 650 stays M 650
    /// and 700 becomes E 0. Formation differs above 700, where 750 is still M 750. Stars count from
    /// 1, so star 3 is entry 2.
    /// </summary>
    [Theory]
    [InlineData(Rule.List, 299, "M", 299)]
    [InlineData(Rule.List, 300, "F", 0)]
    [InlineData(Rule.Battlefield, 650, "M", 650)]
    [InlineData(Rule.Battlefield, 700, "E", 0)]
    [InlineData(Rule.Battlefield, 599, "F", 299)]
    [InlineData(Rule.Battlefield, 12, "M", 12)]
    [InlineData(Rule.Male, 5, "M", 5)]
    [InlineData(Rule.Female, 305, "F", 5)]
    [InlineData(Rule.Formation, 350, "F", 50)]
    [InlineData(Rule.Formation, 650, "M", 650)]
    [InlineData(Rule.Formation, 750, "M", 750)]
    [InlineData(Rule.Star, 1, "S", 0)]
    [InlineData(Rule.Star, 3, "S", 2)]
    public void Portraits_and_stars_pick_their_sheet_entry(Rule rule, int id, string sheet, int entry)
    {
        Assert.Same(ByName(sheet)[entry], Pick(rule, id));
    }

    /// <summary>
    /// Most rows sit just outside a sheet: Battlefield 720 gives E 20 of 20, Male 800 gives M 800
    /// of 800, Star 0 gives -1 and Star 11 gives 10 of 10. Female 5 would be 5 - 300 = -295.
    /// </summary>
    [Theory]
    // the list rule sends 650 to the female sheet, which has only 300 faces
    [InlineData(Rule.List, 650)]
    [InlineData(Rule.List, -1)]
    [InlineData(Rule.Battlefield, 720)]
    // a female hero whose id is below 300 has no female face
    [InlineData(Rule.Female, 5)]
    [InlineData(Rule.Male, 800)]
    [InlineData(Rule.Star, 0)]
    [InlineData(Rule.Star, 11)]
    public void An_entry_the_sheet_lacks_shows_nothing_and_logs_one_line(Rule rule, int id)
    {
        using var g = new GameHarness(packJson: Pack);
        Assert.Null(Pick(rule, id));
        Assert.Single(g.Log);
    }

    [Fact]
    public void A_missing_sheet_is_no_crash_either()
    {
        using var g = new GameHarness(packJson: Pack);
        Assert.Null(DisplayRules.Entry(null, 0));
        Assert.Null(DisplayRules.Entry([], 0));
        // One line for the null sheet and one for the empty sheet.
        Assert.Equal(2, g.Log.Count);
    }

    /// <summary>
    /// Columns are name id, custom name, expected text and colour. Id -1 is the avatar and takes
    /// the user name passed by the test. For other ids a custom name wins and changes the colour,
    /// while null and "" both fall back to the text of the id.
    /// </summary>
    public static TheoryData<int, string?, string, Color> ShortNames => new()
    {
        // the avatar shows the user name even with a custom name
        { -1, "Lionheart", "Arthur", Color.FromBytes(255, 0, 255) },
        { 1000, "Lionheart", "Lionheart", Color.FromBytes(255, 180, 60) },
        { 1000, "", "Bram", Color.FromBytes(255, 255, 255) },
        { 1000, null, "Bram", Color.FromBytes(255, 255, 255) },
    };

    [Theory]
    [MemberData(nameof(ShortNames))]
    public void Hero_names_short_form(int nameId, string? custom, string text, Color color)
    {
        using var g = new GameHarness(packJson: Pack);
        Assert.Equal((text, color), DisplayRules.HeroNameShort(nameId, custom, "Arthur"));
    }

    /// <summary>
    /// The name is title, space, name, then " +n" when rein is above 0. A title id of -1 leaves the
    /// title empty but keeps the space, hence " Bram +1". With name id -1 the user name is used.
    /// </summary>
    [Theory]
    [InlineData(2000, -1, 2, "Arthur", false, "Brave Arthur +2")]
    [InlineData(2000, 1000, 0, "Arthur", false, "Brave Bram")]
    [InlineData(-1, 1000, 1, "Arthur", false, " Bram +1")]
    [InlineData(2000, -1, 0, "", false, "Brave ")]
    // the first set-up calls the avatar "Avatar" until a user name is typed
    [InlineData(2000, -1, 0, "", true, "Brave Avatar")]
    [InlineData(-1, -1, 0, "", true, " Avatar")]
    [InlineData(2000, -1, 3, "Mia", true, "Brave Mia +3")]
    public void Hero_names_long_form(int rep, int nameId, int rein, string user, bool firstSetup, string expected)
    {
        using var g = new GameHarness(packJson: Pack);
        Assert.Equal(expected, DisplayRules.HeroNameLong(rep, nameId, rein, user, firstSetup));
    }

    /// <summary>
    /// Null and "" both count as no custom name and give text 90190 with the number filled in; a
    /// custom name drops the number.
    /// </summary>
    [Theory]
    [InlineData("", 3, "Corps 3")]
    [InlineData(null, 12, "Corps 12")]
    [InlineData("Lions", 3, "Lions")]
    public void Corps_names(string? custom, int number, string expected)
    {
        using var g = new GameHarness(packJson: Pack);
        Assert.Equal(expected, DisplayRules.CorpsName(custom, number));
    }

    /// <summary>
    /// The suffix is grade - 1 and appears only when that is above 0: grade 3 gives +2, grades 1
    /// and 0 give nothing. A custom name replaces both kind and number but keeps the suffix, as in
    /// "Wolves+1". blank puts a space before the plus, and withGrade false drops the suffix.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 7, 3, false, true, "Spearmen 7+2")]
    [InlineData("", 1, 4, 1, false, true, "Archers 4")]
    [InlineData(null, 4, 2, 0, false, true, "Riders 2")]
    [InlineData("Wolves", 1, 4, 2, false, true, "Wolves+1")]
    [InlineData(null, 0, 7, 3, true, true, "Spearmen 7 +2")]
    [InlineData(null, 0, 7, 3, false, false, "Spearmen 7")]
    public void Unit_names(string? cname, int tIdx, int dname, int grade, bool blank, bool withGrade, string expected)
    {
        using var g = new GameHarness(packJson: Pack);
        Assert.Equal(expected, DisplayRules.UnitName(cname, tIdx, dname, grade, blank, withGrade));
        // An empty log shows that each text was found, with none replaced by a placeholder.
        Assert.Empty(g.Log);
    }

    /// <summary>
    /// The placeholder takes the place of kind and number, yet the suffix is still added: grade 2
    /// gives +1.
    /// </summary>
    [Fact]
    public void A_unit_kind_outside_the_five_is_named_as_missing_and_logged()
    {
        using var g = new GameHarness(packJson: Pack);
        // 90192 + 5 would be some other interface text
        Assert.Equal("NULL+1", DisplayRules.UnitName(null, 5, 3, 2));
        Assert.Single(g.Log);
    }

    /// <summary>
    /// Six qualities have a row of their own. The neighbours 6999 and 7006, and also 0, fall back
    /// to white, the colour of 7000.
    /// </summary>
    [Theory]
    [InlineData(7000, 255, 255, 255)]
    [InlineData(7001, 255, 255, 0)]
    [InlineData(7002, 0, 255, 0)]
    [InlineData(7003, 0, 255, 255)]
    [InlineData(7004, 255, 0, 255)]
    [InlineData(7005, 255, 128, 0)]
    [InlineData(6999, 255, 255, 255)]
    [InlineData(7006, 255, 255, 255)]
    [InlineData(0, 255, 255, 255)]
    public void Equipment_quality_colours(int quality, int r, int gr, int b)
    {
        Assert.Equal(Color.FromBytes(r, gr, b, 255), DisplayRules.EquipQuality(quality));
    }

    /// <summary>
    /// Icons and names follow different orders. The icon is one entry further on and wraps round,
    /// so k 5 takes entry 0. The names of k 1 and 4 are 38001 + k, but k 0 has 38000 and k 5 has
    /// 38001.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 38000)]
    [InlineData(1, 2, 38002)]
    [InlineData(4, 5, 38005)]
    [InlineData(5, 0, 38001)]
    public void Resources_in_their_order(int k, int entry, int nameId)
    {
        var res = Sheet("res", 6);
        Assert.Same(res[entry], DisplayRules.ResourceIcon(k, res));
        Assert.Equal(nameId, DisplayRules.ResourceNameId(k));
    }

    /// <summary>
    /// Tokens need no reordering: k is the sheet entry, and the name is 38100 + k.
    /// </summary>
    [Theory]
    [InlineData(0, 38100)]
    [InlineData(4, 38104)]
    public void Tokens_in_their_order(int k, int nameId)
    {
        var tokens = Sheet("token", 5);
        Assert.Same(tokens[k], DisplayRules.TokenIcon(k, tokens));
        Assert.Equal(nameId, DisplayRules.TokenNameId(k));
    }

    /// <summary>
    /// 6 is the first index past the six resources and also lies beyond the five tokens. Icons come
    /// back as null and name ids as -1, and each of the four calls logs one line.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_resource_or_token_outside_the_order_shows_nothing(int k)
    {
        using var g = new GameHarness(packJson: Pack);
        Assert.Null(DisplayRules.ResourceIcon(k, Sheet("res", 6)));
        Assert.Null(DisplayRules.TokenIcon(k, Sheet("token", 5)));
        Assert.Equal(-1, DisplayRules.ResourceNameId(k));
        Assert.Equal(-1, DisplayRules.TokenNameId(k));
        Assert.Equal(4, g.Log.Count);
    }
}
