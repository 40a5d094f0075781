namespace Kingdom.Game;

// The army scene's list taps: static, so they outlive the scene and the tap relay reaches them.
public partial class army
{
    public static int m1SelectCorps = -1, m1CheckCorps;
    public static int m1SelectCon = -1, m1CheckCon;
    public static int m1SelectUnit = -1, m1CheckUnit;
    public static int m1SelectNewUnit = -1, m1CheckNewUnit;
    public static int m2SelectPos1 = -1, m2SelectPos2 = -1, m2CheckUnit;
    public static int m2SelectNewUnit = -1, m2CheckNewUnit;
    public static int m2SelectHero = -1, m2CheckHero;
    public static int m3SelectHero = -1, m3CheckHero;

    public static void selectCorps(string name) => TapSelection.Select(name, "Corps_", ref m1SelectCorps, ref m1CheckCorps);
    public static void selectCorpsCon(string name) => TapSelection.Select(name, "Corps_", ref m1SelectCon, ref m1CheckCon);
    public static void selectUnit(string name) => TapSelection.Select(name, "Unit_", ref m1SelectUnit, ref m1CheckUnit);
    public static void selectNewUnit(string name) => TapSelection.Select(name, "NewUnit_", ref m1SelectNewUnit, ref m1CheckNewUnit);
    public static void selectCorpsNewUnit(string name) => TapSelection.Select(name, "CorpsNewUnit_", ref m2SelectNewUnit, ref m2CheckNewUnit);
    public static void selectCorpsNewLeader(string name) => TapSelection.Select(name, "hero_", ref m2SelectHero, ref m2CheckHero);
    public static void selectUnitNewLeader(string name) => TapSelection.Select(name, "hero_", ref m3SelectHero, ref m3CheckHero);

    /// <summary>A formation slot: the first tap picks the slot to move from, the second the slot to move to.</summary>
    public static void selectCorpsUnit(string name)
    {
        if (m2CheckUnit != 0) return;
        audioPlayer.playEffect(0);
        if (!TapSelection.TryNumber(name, "CorpsUnit_", out var slot)) return;
        if (m2SelectPos1 == -1) m2SelectPos1 = slot;
        else m2SelectPos2 = slot;
        m2CheckUnit = 1;
    }
}
