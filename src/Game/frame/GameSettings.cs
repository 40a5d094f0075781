namespace Kingdom.Game;

/// <summary>
/// The values the game takes from the settings of the install: the server, the guest account, the store page,
/// the achievement ids and the preference store's key table. The App fills them before the first scene.
/// </summary>
public static class GameSettings
{
    /// <summary>The server base URL: scheme, host and path, ending in "/".</summary>
    public static string Dns { get; set; } = "http://127.0.0.1/";
    public static string GuestId { get; set; } = "";
    public static string GuestPass { get; set; } = "";
    public static string StorePage { get; set; } = "";
    /// <summary>Achievement ids for the stage thresholds 20, 40, 60, 80, 100, 150, 200 and 220.</summary>
    public static string[] AchievementIds { get; set; } = ["stage20", "stage40", "stage60", "stage80", "stage100", "stage150", "stage200", "stage220"];
    public static string[] KeyTable { get; set; } = ["00000000", "11111111", "22222222", "33333333", "44444444"];
}
