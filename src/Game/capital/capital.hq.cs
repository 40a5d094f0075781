using Kingdom.Platform;

namespace Kingdom.Game;

public sealed class capitalHq : SceneMenu<capital>
{
    public capitalHq(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_HQ) { }
}
