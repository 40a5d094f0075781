using Kingdom.Platform;

namespace Kingdom.Game;

public sealed class capitalHerohall : SceneMenu<capital>
{
    public capitalHerohall(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_HEROHALL) { }
}
