namespace Kingdom.Game;

// What the playback hands back to battle preparation when its result panel leads there.
public partial class battle
{
    /// <summary>The kind of battle just played (a copy of <c>play.mode</c>): 1 reopens the stage map, 2 the quest list.</summary>
    public static int mode;

    /// <summary>The quest list's scroll position to restore (a copy of <c>play.scrollPosY</c>).</summary>
    public static float scrollPosY = 1f;
}
