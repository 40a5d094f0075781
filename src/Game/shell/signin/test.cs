using System.Globalization;
using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>
/// A developer's scene for the list layout and the tap relay: seven portrait tiles in one column, each writing
/// its name to the log when tapped. Nothing leads here, and it keeps no state machine.
/// </summary>
public sealed partial class test : SceneBase
{
    public const int TileCount = 7;

    public RectTransform panel2 = null!;
    public GameObject panel3 = null!;
    public Image pimage = null!;
    [NotBound] public Sprite[] face = [];
    public int cnt;

    public override void Start()
    {
        cnt = 0;
        sceneLoading.SetActive(false);
    }

    public override void Update()
    {
        if (cnt != 0) return;
        cnt = 1;
        makeTiles();
    }

    /// <summary>The one-column hanging grid with the first faces of the female sheet.</summary>
    public void makeTiles()
    {
        face = Resources.LoadAll("02_image/hero/face/face_f");
        var grid = ListLayout.Hanging(TileCount, 1, (RectTransform)panel3.transform, panel2);
        for (int i = 0; i < TileCount; i++)
        {
            pimage.sprite = DisplayRules.Entry(face, i);
            ListLayout.AddItem(grid, panel3, i.ToString(CultureInfo.InvariantCulture), i);
        }
    }
}
