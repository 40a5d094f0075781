/*
 * Receives taps on the feud scene's lists and keeps the result in static pairs of a selected
 * number, -1 at the start, and a check flag. Each handler hands the tapped object's name, its row
 * prefix and its own pair to TapSelection.Select. A prefix must equal the one used to name the
 * rows, or the number cannot be read from the name.
 */
namespace Kingdom.Game;

// The feud scene's list taps: static, so they outlive the scene and the tap relay reaches them.
public partial class feud
{
    public static int m1SelectFued = -1, m1CheckFeud;
    public static int m2SelectBuild = -1, m2CheckBuild;
    public static int m2SelectNewBuilding = -1, m2CheckNewBuilding;
    public static int m3SelectHero = -1, m3CheckHero;
    public static int m2SelectHero = -1, m2CheckHero;
    public static int m2SelectTax = -1, m2CheckTax;
    public static int m1SelectLevy = -1, m1CheckLevy;
    public static int m1SelectRevenge = -1, m1CheckRevenge;
    public static int m44SelectMyCorps = -1, m44CheckMyCorps;

    public static void selectFeud(string name) => TapSelection.Select(name, "v1Feud_", ref m1SelectFued, ref m1CheckFeud);
    public static void selectBuild(string name) => TapSelection.Select(name, "v2Build_", ref m2SelectBuild, ref m2CheckBuild);
    public static void selectNewBuilding(string name) => TapSelection.Select(name, "newBuild_", ref m2SelectNewBuilding, ref m2CheckNewBuilding);
    /// <summary>
    /// Shares the "hero_" prefix with selectNewLord, so the name alone cannot tell the two lists
    /// apart; the handler called decides which pair is written.
    /// </summary>
    public static void selectNewLandlord(string name) => TapSelection.Select(name, "hero_", ref m3SelectHero, ref m3CheckHero);
    public static void selectNewLord(string name) => TapSelection.Select(name, "hero_", ref m2SelectHero, ref m2CheckHero);
    public static void selectNewTax(string name) => TapSelection.Select(name, "tax_", ref m2SelectTax, ref m2CheckTax);
    /// <summary>
    /// Reads the same "v1Feud_" rows as selectFeud and selectRevenge, but into a separate pair.
    /// </summary>
    public static void selectFeudLevy(string name) => TapSelection.Select(name, "v1Feud_", ref m1SelectLevy, ref m1CheckLevy);
    public static void selectRevenge(string name) => TapSelection.Select(name, "v1Feud_", ref m1SelectRevenge, ref m1CheckRevenge);
    public static void selectCorps4(string name) => TapSelection.Select(name, "Corps_", ref m44SelectMyCorps, ref m44CheckMyCorps);
}
