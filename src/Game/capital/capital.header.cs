using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// A building menu's header (021_capital/buildingHeader.json, bound under the menu's prefix): its name, the rune and
/// gold owned, its level, the next level and its gold or the maximum notice, the level-up caption and two lines of
/// explanation.
/// </summary>
public sealed class buildingHeader(string prefix) : IBoundUnderPrefix
{
    public string bindingPrefix => prefix;

    public Text TextName = null!, TLvUpMenu = null!, TUserRune = null!, TUserGold = null!, TUserLv = null!;
    public Text TextEx1 = null!, TextEx2 = null!, TUserLvUp = null!, TUserLvUpGold = null!, TMaxLvNotice = null!;

    public void fill(ENUM_UI_TEXT name, int rune, int gold, int lv, int maxLv, int nGold, string ex1, string ex2)
    {
        TextName.text = globalScp.getText(name);
        TLvUpMenu.text = globalScp.getText(ENUM_UI_TEXT.U_LEVELUP);
        TUserRune.text = capital.num(rune);
        TUserGold.text = capital.num(gold);
        TUserLv.text = capitalLevelRow.level(lv, maxLv);
        TextEx1.text = ex1;
        TextEx2.text = ex2;
        capitalLevelRow.show(lv, maxLv, nGold, TUserLvUp, TUserLvUpGold, TMaxLvNotice);
    }
}
