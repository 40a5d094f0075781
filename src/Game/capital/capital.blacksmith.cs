using Kingdom.Platform;

namespace Kingdom.Game;

public sealed class capitalBlacksmith : SceneMenu<capital>
{
    public capitalBlacksmith(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_BLACKSMITH) { }
}
