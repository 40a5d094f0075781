using Kingdom.Platform;

namespace Kingdom.Game;

public sealed class capitalCastle : SceneMenu<capital>
{
    public capitalCastle(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_CASTLE, (int)CAPITAL_STATE.MENU_CASTLE_HERO) { }
}
