using Kingdom.Platform;

namespace Kingdom.Game;

public sealed class capitalCollage : SceneMenu<capital>
{
    public capitalCollage(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_COLLAGE) { }
}
