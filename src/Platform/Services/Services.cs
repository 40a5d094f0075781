using System.Diagnostics;
using System.Globalization;

namespace Kingdom.Platform;

/// <summary>Languages as the platform names them.</summary>
public enum SystemLanguage
{
    Unknown, English, Korean, Japanese, Chinese, ChineseSimplified, ChineseTraditional, French, German, Spanish, Other,
}

/// <summary>The device: language, quit, open a link, screen sleep.</summary>
public interface IDevice
{
    SystemLanguage language { get; }
    void Quit();
    void OpenURL(string url);
}

public sealed class DesktopDevice : IDevice
{
    private readonly CultureInfo culture;
    private readonly Action quit;

    public DesktopDevice(CultureInfo culture, Action quit)
    {
        this.culture = culture;
        this.quit = quit;
    }

    public SystemLanguage language => LanguageOf(culture);

    /// <summary>Neutral "zh" is plain Chinese; zh-Hans, zh-Hant and regional forms are the separate values.</summary>
    public static SystemLanguage LanguageOf(CultureInfo c)
    {
        var name = c.Name;
        if (name.Length == 0) return SystemLanguage.English;
        var two = c.TwoLetterISOLanguageName;
        return two switch
        {
            "ko" => SystemLanguage.Korean,
            "ja" => SystemLanguage.Japanese,
            "en" => SystemLanguage.English,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "zh" when name == "zh" => SystemLanguage.Chinese,
            "zh" when name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name is "zh-TW" or "zh-HK" or "zh-MO" => SystemLanguage.ChineseTraditional,
            "zh" => SystemLanguage.ChineseSimplified,
            _ => SystemLanguage.Other,
        };
    }

    public void Quit() => quit();

    /// <summary>Opens a web link in the user's browser; anything but http(s) is refused.</summary>
    public void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogWarning("refused to open a link that is not a web address");
            return;
        }
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"could not open the browser: {e.Message}");
        }
    }
}

/// <summary>The game-services client's surface: sign-in, player id, achievements.</summary>
public interface IGameServicesClient
{
    void Activate();
    bool isAuthenticated { get; }
    /// <summary>Starts a sign-in; the callback always runs (with false when it fails).</summary>
    void Authenticate(Action<bool> callback);
    void SignOut();
    string? playerId { get; }
    void ReportProgress(string achievementId, double progress, Action<bool> callback);
}

/// <summary>
/// The desktop has no game services: sign-in ends at once as "not signed in" unless a player is configured
/// (tests, demonstrations); achievements are only logged.
/// </summary>
public sealed class StandInGameServices : IGameServicesClient
{
    private readonly string? configuredPlayer;
    private bool signedIn;

    public StandInGameServices(string? configuredPlayer = null) => this.configuredPlayer = string.IsNullOrEmpty(configuredPlayer) ? null : configuredPlayer;

    public List<string> Reported { get; } = new();

    public void Activate() { }
    public bool isAuthenticated => signedIn;

    public void Authenticate(Action<bool> callback)
    {
        signedIn = configuredPlayer is not null;
        callback(signedIn);
    }

    public void SignOut() => signedIn = false;
    public string? playerId => signedIn ? configuredPlayer : null;

    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        Reported.Add(achievementId);
        Debug.Log($"achievement {achievementId} {progress.ToString(CultureInfo.InvariantCulture)}%");
        callback(signedIn);
    }
}

/// <summary>The push-messaging client's surface: a token event and a message event.</summary>
public interface IPushClient
{
    event EventHandler<string>? TokenReceived;
    event EventHandler<string>? MessageReceived;
}

/// <summary>The desktop gets no push messages; tests can raise a token.</summary>
public sealed class StandInPush : IPushClient
{
    public event EventHandler<string>? TokenReceived;
    public event EventHandler<string>? MessageReceived;

    public void RaiseToken(string token) => TokenReceived?.Invoke(this, token);
    public void RaiseMessage(string message) => MessageReceived?.Invoke(this, message);
}
