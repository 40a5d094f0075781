using Kingdom.Protocol;
using static Kingdom.Game.Tests.FeudRig;

namespace Kingdom.Game.Tests;

/// <summary>
/// Whatever the server does to any feud request (no answer, an answer that cannot be read, one without its records,
/// a refusal), the scene ends in its message or error popup, and that popup's OK leads on: a message back to the
/// screen it came from, an error to the title.
/// </summary>
public class FeudBadAnswerTests
{
    /// <summary>How each script is reached from the list.</summary>
    private static readonly Dictionary<string, Action<FeudRig>> Roads = new()
    {
        [Scripts.FeudList.Name] = g => g.Frames(1),
        [Scripts.FeudNew.Name] = g => g.Tap("v1Feud_-1/PanelNew"),
        [Scripts.FeudNewGet.Name] = g => g.Tap("v1Feud_-1/PanelNew").Settle(FEUD_STATE.MAIN).Tap("m11BtnGet"),
        [Scripts.FeudLevy.Name] = g => g.Relay(g.Child(TileOf(FeudIdx), "BtnTax"), r => r.feudSelectLevy()),
        [Scripts.FeudBuyProtect.Name] = g => g.Tap("m1ProtectBtn").Tap("m12ProtectYes"),
        [Scripts.FeudDetail.Name] = g => g.Relay(g.Child(TileOf(FeudIdx), "BtnDetail"), r => r.feudSelectFeud()),
        [Scripts.FeudDetailBuildList.Name] = g => g.OpenDetail().Tap("m2BtnBuild"),
        [Scripts.FeudDetailBuildSet.Name] = g => g.OpenDetail().Tap("m2BtnBuild").Settle(FEUD_STATE.DETAIL)
            .Relay(g.Child("newBuild_5", "v21ItemBtn"), r => r.feudSelectNewBuilding()),
        [Scripts.FeudDetailTaxList.Name] = g => g.OpenDetail().Tap("m2BtnTax"),
        [Scripts.FeudDetailTaxSet.Name] = g => g.OpenDetail().Tap("m2BtnTax").Settle(FEUD_STATE.DETAIL)
            .Relay(g.Child("tax_1", "v24ItemBtn"), r => r.feudSelectNewTax()),
        [Scripts.FeudDetailNewName.Name] = g => g.OpenDetail().Tap("m2BtnName"),
        [Scripts.FeudBuilding.Name] = g => g.OpenDetail().Relay(Tile(BuildIdx), r => r.feudSelectBuild()),
        [Scripts.FeudBuildingOrder.Name] = g => Building(g).Tap("m3BtnBuild").Tap("m3PopUpYes"),
        [Scripts.FeudHeroList.Name] = g => g.OpenDetail().Tap("m2BtnLord"),
        [Scripts.FeudHeroChange.Name] = g => Building(g).Tap("m3BtnHero").Settle(FEUD_STATE.BUILDING)
            .Relay("hero_1", r => r.feudSelectNewLandlord()).Tap("m31HeroNowOk"),
    };

    private static FeudRig Building(FeudRig g)
    {
        g.OpenDetail().Relay(Tile(BuildIdx), r => r.feudSelectBuild()).Settle(FEUD_STATE.BUILDING);
        return g;
    }

    /// <summary>Loads: their refusal is an error whose OK leads to the title; every other refusal is a message.</summary>
    private static readonly HashSet<string> Loads = [.. new Script[] { Scripts.FeudList, Scripts.FeudNew, Scripts.FeudDetail, Scripts.FeudDetailBuildList,
        Scripts.FeudDetailTaxList, Scripts.FeudBuilding, Scripts.FeudHeroList }.Select(s => s.Name)];

    private static readonly string[] Kinds = ["down", "unreadable", "no records", "not a number", "refused"];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var script in Roads.Keys)
            foreach (var kind in Kinds)
                // an order answers its code alone: it has no records to miss
                if (Loads.Contains(script) || kind != "no records") data.Add(script, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_answer_ends_in_a_popup_whose_ok_leads_on(string script, string kind)
    {
        using var g = Start(wait: script != Scripts.FeudList.Name, setup: r =>
        {
            switch (kind)
            {
                case "down": r.Http.Fail(script, "connection refused"); break;
                case "unreadable": r.Http.Answer(script, "{\"code\":{\"type\":0},\"base\":[{"); break;
                case "no records": r.Http.Answer(script, SceneVerbs.Code(0)); break;
                case "not a number": r.Http.Answer(script, "{\"code\":{\"type\":\"1.0\"}}"); break;
                default: r.Http.Answer(script, SceneVerbs.Code(92113)); break;
            }
        });
        Roads[script](g);
        // an answer that cannot be read runs into the time-out
        g.Until(() => g.State is FEUD_STATE.POPUP_MSG or FEUD_STATE.POPUP_ERROR, maxFrames: 20 * 60, what: $"{script} {kind}: a popup");
        Assert.True(g.IsShown("popUp1Btn"));
        var error = g.State == FEUD_STATE.POPUP_ERROR;
        if (kind == "refused") Assert.Equal(Loads.Contains(script), error);
        Assert.Equal(kind is "down" ? T(92038) : kind is "refused" ? T(92113) : T(92010), g.TextOf("popUp1Text"));
        if (error) g.Ok().UntilScene("010_title");
        else
        {
            g.Ok().Until(() => g.State is FEUD_STATE.MAIN or FEUD_STATE.DETAIL or FEUD_STATE.BUILDING, what: "a screen after the message");
            Assert.False(g.IsShown("popUp1"));
        }
    }
}
