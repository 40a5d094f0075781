using Kingdom.Platform;

namespace Kingdom.Game;

public partial class test
{
    /// <summary>A tile of the layout test writes its name to the log.</summary>
    public static void getViewName(string name) => Debug.Log(name);
}
