using Kingdom.Platform;
using Kingdom.Protocol.Army;

namespace Kingdom.Game;

/// <summary>
/// The unit row (the army's unit list and candidates, the headquarters' unit list): name, leader caption and leader,
/// picture, class line, people and power, bound under the row's prefix ("m1I2Name", "m3I2Name").
/// </summary>
public sealed class unitRow(string prefix) : IBoundUnderPrefix
{
    public string bindingPrefix => prefix;

    public Text Name = null!, TextLeader = null!, Leader = null!, Class = null!, People = null!, Power = null!;
    public Image Img1 = null!;

    /// <summary>What a list shows of its units beyond the common row.</summary>
    public readonly record struct Look(bool givenNames, bool injury, bool blankBeforePlus);

    /// <summary>The leader caption, written once per list.</summary>
    public void caption() => TextLeader.text = globalScp.getText(ENUM_UI_TEXT.U_LEADER);

    /// <summary>
    /// Fills the row template for one unit: no leader shows the unit's own picture and 90098 in red; a leader its
    /// face and its name by the short rule (a given name only where the list shows them).
    /// </summary>
    public void fill(unitBase u, Look look, Sprite[] unitSheet, Sprite[] faceM, Sprite[] faceF, string userName)
    {
        Name.text = DisplayRules.UnitName(u.cname, u.tIdx, u.dname, u.grade, blankBeforePlus: look.blankBeforePlus);
        DisplayRules.ShowLeader(Leader, Img1, u.hIdx, u.hname, look.givenNames ? u.hname2 : "", u.hImg, unitSheet, u.cImg, faceM, faceF, userName);
        if (look.injury) DisplayRules.ShowInjury(Img1, u.hIdx != -1 && u.hInjury >= 1);
        Class.text = globalScp.getText(u.className) + " [Lv " + SceneBase.num(u.tier) + " " + globalScp.getText(u.tName) + "]";
        People.text = SceneBase.num(u.pNow) + " / " + SceneBase.num(u.pMax);
        Power.text = SceneBase.num(u.power);
    }
}

/// <summary>
/// The equipment row (the hero's equipment list, the blacksmith's): name with its quality in the quality's colour,
/// picture, level, kind and the first four stats, bound under the row's prefix ("m2EqItem1Name", "m7ItemName").
/// </summary>
public sealed class equipRow(string prefix) : IBoundUnderPrefix
{
    public string bindingPrefix => prefix;

    public Text Name = null!, Grade = null!, Type = null!;
    public Image Img = null!;
    public Text Stat1Text = null!, Stat2Text = null!, Stat3Text = null!, Stat4Text = null!;
    public Text Stat1 = null!, Stat2 = null!, Stat3 = null!, Stat4 = null!;

    public void fill(int name, int quality, int pic, int grade, int type, int[] stats, Sprite[] equipSheet)
    {
        Name.text = globalScp.getText(name) + " (" + globalScp.getText(quality) + ")";
        Name.color = DisplayRules.EquipQuality(quality);
        DisplayRules.ShowPicture(Img, DisplayRules.Entry(equipSheet, pic));
        Grade.text = "Lv " + SceneBase.num(grade);
        Type.text = globalScp.getText(type);
        DisplayRules.ShowStats(stats, [Stat1Text, Stat2Text, Stat3Text, Stat4Text], [Stat1, Stat2, Stat3, Stat4]);
    }
}
