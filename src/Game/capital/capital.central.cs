using Kingdom.Platform;

namespace Kingdom.Game;

public sealed class capitalCentral : SceneMenu<capital>
{
    public capitalCentral(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_CENTRAL) { }
}
