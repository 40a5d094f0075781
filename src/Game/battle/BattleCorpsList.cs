using Kingdom.Platform;
using Kingdom.Protocol.Battle;
using static Kingdom.Game.SceneBase;

namespace Kingdom.Game;

/// <summary>How the corps list names its rows and what its last two columns show.</summary>
public enum CorpsRows
{
    /// <summary>The player's own corps: named by the corps name rule; power as a number, its grade beside it.</summary>
    Own,
    /// <summary>The corps war's enemy corps: owner and corps name; the grade as power, the ranking beside it.</summary>
    Enemy,
    /// <summary>The revenge's own corps once one is chosen: the (empty) owner, the corps name and the corps word.</summary>
    Named,
}

/// <summary>
/// The battle corps list under a ready screen: one column of corps rows ("Corps_{idx}", tapped through the row's
/// relay), scrolling only when the rows are taller than the view, and a text in place of the rows when there are
/// none. Its objects are named with its ready screen's prefix ("m3View2", "m44Item2Corps") and come from
/// parts/battleCorpsList.json, which parts/readyScreen.json includes; the member joins it with <c>part(...)</c> and
/// calls <see cref="draw"/> after the ready screen's own drawing. The list view can also carry rows of another
/// template (the feud battle's target feuds) through <see cref="layOut"/>.
/// </summary>
public sealed class BattleCorpsList(ReadyScreen screen) : IBoundUnderPrefix
{
    public string bindingPrefix => screen.bindingPrefix;

    public ScrollRect View2 = null!;
    public RectTransform View2Scroll = null!;
    public GameObject View2Bar = null!;
    public Text View2Guide = null!;
    public GameObject Item2Corps = null!;
    public Text I2Name = null!, I2TextLeader = null!, I2TextUnit = null!, I2TextPeople = null!, I2TextPower = null!, I2TextHonor = null!;
    public Text I2Leader = null!, I2Unit = null!, I2People = null!, I2Power = null!, I2Honor = null!;
    public Image I2Img = null!;

    private BattleSheets? sheets;
    private BattleSheets Sheets => sheets ??= BattleSheets.Load();

    /// <summary>
    /// Draws the rows in the answer's order. With none, the text says there is no corps to fight with (or, once an
    /// own corps is chosen, no enemy) and the ready screen's guide text is hidden.
    /// </summary>
    public void draw(IReadOnlyList<battleCorps> rows, CorpsRows look, string userName)
    {
        int empty = look == CorpsRows.Own ? (int)ENUM_UI_TEXT.U_CANTCORPS : (int)ENUM_UI_TEXT.U_CANTCORPS4;
        if (layOut(rows.Count, Item2Corps, -5, empty) is not { } grid)
        {
            screen.Guide.gameObject.SetActive(false);
            return;
        }
        bool war = look == CorpsRows.Enemy;
        I2TextLeader.text = T(90182);
        I2TextUnit.text = T(90183);
        I2TextPeople.text = T(90184);
        I2TextPower.text = T(war ? 90328 : 90185);
        I2TextHonor.text = T(war ? 90327 : 90328);
        for (int k = 0; k < rows.Count; k++)
        {
            fill(rows[k], look, userName);
            ListLayout.AddItem(grid, Item2Corps, "Corps_" + num(rows[k].idx), k);
        }
    }

    /// <summary>
    /// Empties the list view and lays it out for <paramref name="count"/> rows of <paramref name="template"/>,
    /// the content at <paramref name="scrollX"/> while it scrolls. With no rows it shows <paramref name="emptyText"/>
    /// instead and returns null.
    /// </summary>
    public GridLayout? layOut(int count, GameObject template, float scrollX, int emptyText)
    {
        ListLayout.Clear(View2Scroll);
        var grid = ListLayout.Standard(count, 1, (RectTransform)template.transform, View2Scroll, View2, View2Bar, scrollX);
        View2Guide.gameObject.SetActive(count == 0);
        View2Guide.text = count == 0 ? T(emptyText) : "";
        return count == 0 ? null : grid;
    }

    /// <summary>A row's name by the list's look (<see cref="CorpsRows"/>).</summary>
    public static string rowName(battleCorps c, CorpsRows look)
    {
        var owner = (c as corpsBase4)?.username ?? "";
        bool named = !string.IsNullOrEmpty(c.cname);
        return look switch
        {
            CorpsRows.Enemy => owner + " " + (named ? c.cname : num(c.dname) + T(90179)),
            CorpsRows.Named => owner + " " + (named ? c.cname + " " + T(90179) : num(c.dname) + T(90179)),
            _ => DisplayRules.CorpsName(c.cname, c.dname),
        };
    }

    private void fill(battleCorps c, CorpsRows look, string userName)
    {
        var sh = Sheets;
        I2Name.text = rowName(c, look);
        DisplayRules.ShowLeader(I2Leader, I2Img, c.hIdx, c.hname, c.hname2, c.hImg, sh.corps, 0, sh.faceM, sh.faceF, userName);
        I2Unit.text = num(c.uNow) + " / " + num(c.uMax);
        I2People.text = num(c.pNow) + " / " + num(c.pMax);
        var grade = globalScp.getPowerText(c.power);
        if (look == CorpsRows.Enemy)
        {
            I2Power.text = grade;
            I2Honor.text = TextFormat.Format(T(90044), num(honor(c)));
        }
        else
        {
            I2Power.text = num(c.power);
            I2Honor.text = grade;
        }
    }

    private static int honor(battleCorps c) => c switch
    {
        corpsBase3 p => p.honor,
        corpsBase s => s.honor,
        _ => 0,
    };
}
