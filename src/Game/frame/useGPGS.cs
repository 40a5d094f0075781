using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>The game-services wrapper: sign-in at the title, the player id sent as gid, stage achievements.</summary>
public static class useGPGS
{
    public static bool bLogin;
    public static bool bEnd;

    /// <summary>The stages whose win unlocks an achievement, in the order of the achievement ids.</summary>
    public static readonly int[] stageThresholds = [20, 40, 60, 80, 100, 150, 200, 220];

    private static IGameServicesClient client => Engine.Current.GameServices;

    public static void InitGPGS()
    {
        bLogin = false;
        bEnd = false;
        client.Activate();
        LoginGPGS();
    }

    public static void LoginGPGS()
    {
        if (!client.isAuthenticated) client.Authenticate(LoginCallBackGPGS);
        else
        {
            bLogin = true;
            bEnd = true;
        }
    }

    public static void LoginCallBackGPGS(bool result)
    {
        bLogin = result;
        bEnd = true;
    }

    public static void LogoutGPGS()
    {
        if (!client.isAuthenticated) return;
        client.SignOut();
        bLogin = false;
    }

    public static string? GetPlatformIDGPGS() => client.isAuthenticated ? client.playerId : null;

    public static void GetAchievement(int stage)
    {
        if (!client.isAuthenticated) return;
        int i = Array.IndexOf(stageThresholds, stage);
        if (i < 0 || i >= GameSettings.AchievementIds.Length) return;
        client.ReportProgress(GameSettings.AchievementIds[i], 100.0, callBackAchievement);
    }

    private static void callBackAchievement(bool success) { }
}

/// <summary>The push-messaging wrapper: keeps the device's push token for the title's start-up check.</summary>
public static class useFCM
{
    public static string tId = "";
    public static bool bToken;

    public static void initFCM()
    {
        tId = "";
        bToken = false;
        var push = Engine.Current.Push;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
    }

    public static void OnTokenReceived(object? sender, string token)
    {
        tId = token;
        bToken = true;
    }

    /// <summary>Incoming messages have no effect inside the game.</summary>
    public static void OnMessageReceived(object? sender, string message) { }
}
