namespace Kingdom.Game;

// The battle-preparation scene's list taps: static, so they outlive the scene and the tap relay reaches them.
public partial class battle
{
    public static int m2SelectStage = -1, m2CheckStage;
    public static int m42SelectQuest = -1, m42CheckQuest;
    public static int m3SelectCorps = -1, m3CheckCorps;
    public static int m41SelectCorps = -1, m41CheckCorps;
    public static int m43SelectMyCorps = -1, m43CheckMyCorps, m43SelectFeud = -1, m43CheckFeud;
    public static int m44SelectMyCorps = -1, m44CheckMyCorps, m44SelectEnemyCorps = -1, m44CheckEnemyCorps;

    /// <summary>The corps war's list shows the enemy corps (own and enemy rows are both named "Corps_").</summary>
    public static bool m44EnemyRows;

    public static void selectStage(string name) => TapSelection.Select(name, "stage_", ref m2SelectStage, ref m2CheckStage);
    public static void selectQuest(string name) => TapSelection.Select(name, "Quest_", ref m42SelectQuest, ref m42CheckQuest);
    public static void selectCorps(string name) => TapSelection.Select(name, "Corps_", ref m3SelectCorps, ref m3CheckCorps);
    public static void selectCorps2(string name) => TapSelection.Select(name, "Corps_", ref m41SelectCorps, ref m41CheckCorps);

    /// <summary>The feud battle's ready screen: first the player's corps, then the feud to attack.</summary>
    public static void selectCorps3(string name)
    {
        if (m43SelectMyCorps == -1) TapSelection.Select(name, "Corps_", ref m43SelectMyCorps, ref m43CheckMyCorps);
        else TapSelection.Select(name, "Feud_", ref m43SelectFeud, ref m43CheckFeud);
    }

    /// <summary>
    /// The corps war's ready screen: first the player's corps, then the opponent's. The opponent is taken only from
    /// the enemy rows: an own row tapped before they have come (in the frame of the first pick, or while they load)
    /// is not an enemy corps.
    /// </summary>
    public static void selectCorps4(string name)
    {
        if (m44SelectMyCorps == -1) TapSelection.Select(name, "Corps_", ref m44SelectMyCorps, ref m44CheckMyCorps);
        else if (m44EnemyRows) TapSelection.Select(name, "Corps_", ref m44SelectEnemyCorps, ref m44CheckEnemyCorps);
    }
}
