/*
 * Receives taps on the capital's lists and leaves them in static pairs, a selected number and a
 * check flag, for the menus to pick up. The handlers pass the tapped object's name, the row prefix
 * and their pair to TapSelection.Select; setMinHero writes its pair itself. The hero hall, for
 * one, polls m4CheckHero and lowers it before it sends m4SelectHero.
 */
using Kingdom.Platform;

namespace Kingdom.Game;

// The capital's list taps: static, so they outlive the scene and the tap relay reaches them.
public partial class capital
{
    public static int m1SelectMin = -1, m1CheckMin;
    public static int m1SelectHero = -1, m1CheckHero;
    public static int m2SelectTech = -1, m2CheckTech;
    public static int m4SelectHero = -1, m4CheckHero;
    public static int m5SelectFeud = -1, m5CheckFeud;
    public static int m7SelectEquip = -1, m7CheckEquip;

    public static void setMinister(string name) => TapSelection.Select(name, "Minister_", ref m1SelectMin, ref m1CheckMin);
    public static void setTech(string name) => TapSelection.Select(name, "Tech_", ref m2SelectTech, ref m2CheckTech);
    public static void setAppointHero(string name) => TapSelection.Select(name, "Hero_", ref m4SelectHero, ref m4CheckHero);
    public static void setDeleteFeud(string name) => TapSelection.Select(name, "Feud_", ref m5SelectFeud, ref m5CheckFeud);
    public static void setSelectEquip(string name) => TapSelection.Select(name, "Equip_", ref m7SelectEquip, ref m7CheckEquip);

    /// <summary>A candidate for a minister's post: tapping the one already previewed changes nothing.</summary>
    public static void setMinHero(string name)
    {
        // A tap still waiting to be handled blocks further ones.
        if (m1CheckHero != 0) return;
        audioPlayer.playEffect(0);
        if (!TapSelection.TryNumber(name, "Hero_", out var id) || id == m1SelectHero) return;
        // The old preview is removed before the new id is stored.
        var preview = GameObject.Find("SelectHero");
        if (preview) Kingdom.Platform.Object.Destroy(preview);
        m1SelectHero = id;
        m1CheckHero = 1;
    }
}
