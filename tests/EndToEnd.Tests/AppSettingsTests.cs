using Kingdom.App;

namespace Kingdom.EndToEnd.Tests;

public class AppSettingsTests
{
    [Theory]
    [InlineData("https://game.example.com/api", "https://game.example.com/api/")]
    [InlineData("https://game.example.com/", "https://game.example.com/")]
    [InlineData("http://127.0.0.1:5000/", "http://127.0.0.1:5000/")]
    [InlineData("http://localhost:8080/game/", "http://localhost:8080/game/")]
    [InlineData("http://[::1]:9000", "http://[::1]:9000/")]
    public void Secure_or_loopback_servers_are_taken_with_a_trailing_slash(string url, string expected) =>
        Assert.Equal(expected, AppSettings.CheckServer(url));

    [Theory]
    [InlineData("http://game.example.com/")]
    [InlineData("http://10.0.0.5/")]
    [InlineData("ftp://game.example.com/")]
    [InlineData("game.example.com")]
    [InlineData("https://game.example.com/?token=1")]
    public void Anything_else_is_refused(string url) =>
        Assert.Throws<ArgumentException>(() => AppSettings.CheckServer(url));

    [Fact]
    public void Switches_without_values_and_fixed_option_names_are_read()
    {
        var dir = Directory.CreateTempSubdirectory("settings-").FullName;
        var s = AppSettings.Load(["--headless", "--automation", "--data-dir", dir, "--guest-id", "g", "--lang", "ko-KR", "--width", "360"], dir);
        Assert.True(s.Headless);
        Assert.True(s.Automation);
        Assert.Equal(dir, s.DataDir);
        Assert.Equal("g", s.GuestId);
        Assert.Equal("ko", s.Culture().TwoLetterISOLanguageName);
        Assert.Equal(360, s.Width);
        Assert.Throws<ArgumentException>(() => AppSettings.Load(["--lang", "not a language!"], dir).Culture());
    }
}
