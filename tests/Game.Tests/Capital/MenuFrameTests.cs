/*
 * Runs the same checks over six menus of the city scene, each described by a Menu record that the
 * theories receive as data. A test starts a scripted city, taps the record's building and waits
 * for its state, then compares the scene and the requests sent with the record. The failed loads
 * skip Open, since there the menu's state is never the one awaited. Adding a menu takes a record
 * and its entry in both Menus and FailedLoads.
 */
using System.Globalization;
using Kingdom.Platform;
using static Kingdom.Game.Tests.CapitalRig;
using Kingdom.Protocol;

using Kingdom.Protocol.Capital;

namespace Kingdom.Game.Tests;

/// <summary>What the frame does for every capital menu, a row per menu: its opening, its loads, its back key, a
/// failed load, and the return after a message.</summary>
public class MenuFrameTests
{
    /// <summary>A menu as the frame sees it: its building button, its root, its state, its number and its loads in order.</summary>
    public sealed record Menu(string building, string root, CAPITAL_STATE state, int number, string[] loads)
    {
        /// <summary>
        /// Keeps test names short and distinct; a record's generated text would print every field,
        /// and the loads only as an array type.
        /// </summary>
        public override string ToString() => root;
    }

    /// <summary>
    /// Its number, -1, is also what menuId holds once a menu is closed, so for this menu only the
    /// shown root proves the opening.
    /// </summary>
    private static readonly Menu Castle = new("buildingCastle", "menuCastle", CAPITAL_STATE.MENU_CASTLE, -1, [Scripts.Castle.Name]);
    private static readonly Menu College = new("buildingCollage", "menuCollage", CAPITAL_STATE.MENU_COLLAGE, 0, [Scripts.Collage.Name]);
    private static readonly Menu Hq = new("buildingHq", "menuHq", CAPITAL_STATE.MENU_HQ, 1, [Scripts.Hq.Name, Scripts.Army.Name]);
    private static readonly Menu Hall = new("buildingHerohall", "menuHerohall", CAPITAL_STATE.MENU_HEROHALL, 2, [Scripts.Herohall.Name]);
    private static readonly Menu Central = new("buildingCentral", "menuCentral", CAPITAL_STATE.MENU_CENTRAL, 3, [Scripts.Central.Name, Scripts.Feud.Name]);
    private static readonly Menu Smith = new("buildingBlacksmith", "menuBlacksmith", CAPITAL_STATE.MENU_BLACKSMITH, 5,
        [Scripts.Blacksmith.Name, Scripts.BlacksmithEquip.Name]);

    public static TheoryData<Menu> Menus => new(Castle, College, Hq, Hall, Central, Smith);

    /// <summary>Every load of every menu, refused with a code or lost on the way (null code).</summary>
    public static TheoryData<Menu, string, int?> FailedLoads
    {
        get
        {
            // Nine loads with two rows each, plus the two list loads refused with 92009, make 20
            // rows.
            var rows = new TheoryData<Menu, string, int?>();
            foreach (var menu in new[] { Castle, College, Hq, Hall, Central, Smith })
                foreach (var script in menu.loads)
                {
                    rows.Add(menu, script, 92017);
                    rows.Add(menu, script, null);
                }
            rows.Add(Hq, Scripts.Army.Name, 92009);
            rows.Add(Central, Scripts.Feud.Name, 92009);
            return rows;
        }
    }

    /// <summary>
    /// The setup goes to StartCity, so its answers are in place before the building is tapped. The
    /// caller disposes the rig.
    /// </summary>
    private static CapitalRig Open(Menu menu, Action<GameHarness>? setup = null)
    {
        var g = StartCity(setup);
        g.Tap(menu.building);
        g.Settle(menu.state);
        return g;
    }

    [Theory]
    [MemberData(nameof(Menus))]
    public void Opening_shows_the_root_records_the_number_and_loads_in_order(Menu menu)
    {
        using var g = Open(menu);

        Assert.True(g.IsShown(menu.root));
        Assert.Equal(menu.number, g.Scene.menuId);
        // The city's summary is always the first request, sent before the menu was tapped.
        Assert.Equal([Scripts.Capital.Name, .. menu.loads], g.Http.Urls.Select(ScriptedTransport.ScriptOf));
        Assert.False(g.IsShown("netLoading"));
    }

    [Theory]
    [MemberData(nameof(Menus))]
    public void The_back_key_closes_to_the_city_which_asks_for_its_summary_again(Menu menu)
    {
        using var g = Open(menu);

        g.Back().Settle(CAPITAL_STATE.MAIN);

        Assert.False(g.IsShown(menu.root));
        Assert.Equal(-1, g.Scene.menuId);
        Assert.Equal(2, g.Sent(Scripts.Capital));
    }

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_ends_in_the_error_popup(Menu menu, string script, int? code)
    {
        // Only the named script is spoiled. When it is a menu's second load, the first one still
        // succeeds and the failure comes midway.
        using var g = StartCity(h =>
        {
            if (code is { } c) h.Http.Answer(script, Code(c));
            else h.Http.Fail(script, "connection reset");
        });

        g.Tap(menu.building).Settle(CAPITAL_STATE.POPUP_ERROR);

        // A lost connection has no code from the server, so the popup shows 92038 instead.
        Assert.Equal("en" + (code ?? 92038).ToString(CultureInfo.InvariantCulture), g.TextOf("popUp1Text"));
    }

    [Theory]
    [MemberData(nameof(Menus))]
    public void A_message_s_OK_returns_to_its_menu_and_loads_it_again(Menu menu)
    {
        using var g = Open(menu);
        // The second argument is the state the OK leads back to.
        g.Scene.actionFailed(92043, (int)menu.state);
        Assert.Equal(CAPITAL_STATE.POPUP_MSG, g.State);

        g.Ok().Settle(menu.state);

        Assert.False(g.IsShown("popUp1"));
        // Each load counts one for the opening and one for the return. The summary stays at one,
        // because the way back does not pass through the city.
        Assert.All(menu.loads, script => Assert.Equal(2, g.Sent(script)));
        Assert.Equal(1, g.Sent(Scripts.Capital));
    }

    public static TheoryData<Menu, string> Countdowns => new()
    {
        { College, "m2NowTime" },
        { Hall, "m4Mid2TextTime" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void A_countdown_runs_only_in_its_menu_s_state(Menu menu, string label)
    {
        // Gives the hero hall an hour to count down. The college never asks this script, so the
        // edit has no effect on its row.
        using var g = Open(menu, h => h.Http.Answer(Scripts.Herohall,
            Edited("herohall_offer.json", b => { b["bNew"] = 0; b["htime"] = 3600; })));
        // Lets the menu write its label before the text is remembered.
        g.Frames(1);
        var shown = g.TextOf(label);
        var city = g.Scene;
        float left() => menu == College ? city.techTimer : city.heroTimer;
        var before = left();

        // The message changes the state while the menu stays behind it; two seconds must move
        // neither the timer nor its text.
        city.actionFailed(92043, (int)menu.state);
        g.Seconds(2);
        Assert.Equal((before, shown), (left(), g.TextOf(label)));

        g.Ok().Settle(menu.state).Seconds(2);
        Assert.True(left() < before);
    }
}
