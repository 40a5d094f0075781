/*
 * Covers the helpers that scenes share: text lookup by language, time and grade texts, device
 * language, scene bookkeeping, stored account, placeholder formatting and the loading label. Tests
 * that read settings or the text pack create a harness first, since globalScp is static and takes
 * both from it. The rest call pure functions with a table of inputs and expected texts.
 */
using Kingdom.Platform;

namespace Kingdom.Game.Tests;

public class SharedServicesTests
{
    /// <summary>
    /// The pack holds the awkward cases on purpose: id 1000 twice, id 90004 in both lists, an id
    /// written as a string, and line breaks both as a real newline and as a backslash followed by
    /// n.
    /// </summary>
    private const string Pack = """
    { "data": [ { "idx": 1000, "kor": "브람", "en": "Bram", "jp": "ブラム", "cnc": "布拉姆" },
                { "idx": 1000, "kor": "둘째", "en": "second", "jp": "二番", "cnc": "第二" },
                { "idx": 90004, "kor": "데이터", "en": "data-side", "jp": "データ", "cnc": "数据" } ],
      "ui":   [ { "idx": 90004, "kor": "확인", "en": "OK", "jp": "確認", "cnc": "确认" },
                { "idx": 90100, "kor": "첫 줄\\n둘째 줄", "en": "line one\\nline two", "jp": "一\\n二", "cnc": "一\\n二" },
                { "idx": "90101", "kor": "실제\n줄바꿈", "en": "real\nbreak", "jp": "x", "cnc": "x" } ] }
    """;

    /// <summary>
    /// Stored values 0 to 3 select kor, en, jp and cnc. An unknown value such as 7 gives English,
    /// as does no stored value in the default harness. An id missing from its list gives the text
    /// "NULL".
    /// </summary>
    [Theory]
    [InlineData(null, 90004, "OK")]
    [InlineData(0, 90004, "확인")]
    [InlineData(2, 90004, "確認")]
    [InlineData(3, 90004, "确认")]
    [InlineData(7, 90004, "OK")]
    [InlineData(1, 1000, "Bram")]
    [InlineData(1, 90100, "line one\nline two")]
    [InlineData(1, 90101, "real\nbreak")]
    [InlineData(1, 1001, "NULL")]
    [InlineData(1, 90005, "NULL")]
    public void Text_lookup_by_stored_language(int? stored, int id, string expected)
    {
        using var g = new GameHarness(packJson: Pack);
        if (stored is { } lang) { g.Prefs.SetInt("setLang", lang); }
        Assert.Equal(expected, globalScp.getText(id));
    }

    [Fact]
    public void Ids_below_90000_are_looked_up_in_data_only_and_the_first_element_wins()
    {
        using var g = new GameHarness(packJson: Pack);
        Assert.Equal("Bram", globalScp.getText(1000));
        // 90004 exists in "data" too, but ids from 90000 are looked up in "ui"
        Assert.Equal("OK", globalScp.getText2(90004, 1));
        // the language is read on every call
        g.Prefs.SetInt("setLang", 0);
        Assert.Equal("브람", globalScp.getText(1000));
    }

    /// <summary>
    /// Seconds are rounded before they are split, so 59.7 becomes 60 and reads 1:0. Halves go to
    /// the even number: 2.5 gives 2 and 3.5 gives 4. Parts are not padded with zeros, and hours
    /// appear from 3600 on without rolling over into days.
    /// </summary>
    [Theory]
    [InlineData(0, "0:0")]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:0")]
    [InlineData(61, "1:1")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:0:0")]
    [InlineData(3661, "1:1:1")]
    [InlineData(86400, "24:0:0")]
    [InlineData(59.7, "1:0")]
    [InlineData(3599.6, "1:0:0")]
    [InlineData(239.5, "4:0")]
    [InlineData(2.5, "0:2")]
    [InlineData(3.5, "0:4")]
    public void Time_texts(double seconds, string expected) => Assert.Equal(expected, globalScp.getTimeString(seconds));

    /// <summary>
    /// Each threshold belongs to the higher grade: 499 is E and 500 is D. Negative power falls into
    /// the lowest grade.
    /// </summary>
    [Theory]
    [InlineData(499, "E")]
    [InlineData(500, "D")]
    [InlineData(699, "D")]
    [InlineData(700, "C")]
    [InlineData(849, "C")]
    [InlineData(850, "B")]
    [InlineData(999, "B")]
    [InlineData(1000, "A")]
    [InlineData(1500, "S")]
    [InlineData(2000, "SS")]
    [InlineData(2999, "SSS")]
    [InlineData(3000, "SSSS")]
    [InlineData(-5, "E")]
    public void Power_grades(int power, string expected) => Assert.Equal(expected, globalScp.getPowerText(power));

    /// <summary>
    /// Chinese is recognised just for the bare "zh"; the longer Chinese names give 1, English, like
    /// other languages outside the table.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", 0)]
    [InlineData("ja-JP", 2)]
    [InlineData("zh", 3)]
    [InlineData("zh-Hans", 1)]
    [InlineData("zh-Hant", 1)]
    [InlineData("zh-CN", 1)]
    [InlineData("fr-FR", 1)]
    [InlineData("en-US", 1)]
    public void Device_language(string culture, int expected)
    {
        using var g = new GameHarness(culture: culture, packJson: Pack);
        Assert.Equal(expected, globalScp.checkOSLanguage());
    }

    [Fact]
    public void Scene_bookkeeping_and_stored_account()
    {
        using var g = new GameHarness(packJson: Pack);
        // Two changes are needed to see the shift: the second call moves 1 to beforeScene and puts
        // 4 in nowScene.
        globalScp.sceneChange(1);
        globalScp.sceneChange(4);
        Assert.Equal(1, globalScp.sceneState.beforeScene);
        Assert.Equal(4, globalScp.sceneState.nowScene);
        g.Prefs.SetString("userId", "alice");
        // An id without a password does not count as a stored account.
        Assert.False(globalScp.getUserDeviceData());
        g.Prefs.SetProtectedString("userPass", "pw");
        Assert.True(globalScp.getUserDeviceData());
    }

    /// <summary>
    /// A placeholder without a matching argument stays as written, and so do stray braces. Doubled
    /// braces are no escape here, unlike in string.Format: in {{0}} the inner {0} is replaced and
    /// the outer pair remains, giving {7}.
    /// </summary>
    [Theory]
    [InlineData("{0} gold", new object[] { 5 }, "5 gold")]
    [InlineData("{1} and {0}", new object[] { "a", "b" }, "b and a")]
    [InlineData("{0} of {1}", new object[] { 3 }, "3 of {1}")]
    [InlineData("{x} {", new object[] { 1 }, "{x} {")]
    [InlineData("100%} {{0}}", new object[] { 7 }, "100%} {7}")]
    public void The_formatter_never_throws_on_pack_text(string pattern, object[] args, string expected) =>
        Assert.Equal(expected, TextFormat.Format(pattern, args));

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they give true halves: 12.5 goes down to 12 and 37.5
    /// goes up to 38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "Loading 12%")]
    [InlineData(0.375f, "Loading 38%")]
    [InlineData(0.9f, "Loading 90%")]
    [InlineData(0f, "Loading 0%")]
    [InlineData(1f, "Loading 100%")]
    public void Loader_percent_rounds_halves_to_even(float progress, string expected) =>
        Assert.Equal(expected, SceneBase.loadingText(progress));
}
