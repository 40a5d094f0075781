/*
 * Checks when the search for a sound device is skipped on Linux, using machines described in text
 * instead of the real system. Each description is parsed into existing files, environment
 * variables and configuration texts, which reach SoundOutputs.NoneFound as lookup functions. A
 * null result means sound should be looked for; otherwise the result is the reason for not
 * looking.
 */
namespace Kingdom.Desktop.Tests;

public class SoundOutputsTests
{
    public static TheoryData<string, string?> Machines => new()
    {
        { "", "none" },
        { "file /dev/snd", null },
        { "file /dev/dsp", null },
        { "env PULSE_SERVER=tcp:speaker", null },
        { "env ALSOFT_DRIVERS=pulse", null },
        { "file /run/user/1000/pulse/native", null },
        { "env XDG_RUNTIME_DIR=/tmp/rt|file /tmp/rt/pipewire-0", null },
        { "file /run/pulse/native", null },
        { "conf /etc/pulse/client.conf=; default-server = tcp:x\n# autospawn = no", "none" },
        { "conf /etc/pulse/client.conf=default-server = tcp:speaker", null },
        { "conf /etc/pulse/client.conf.d/10-remote.conf=  default-server=unix:/x", null },
        { "conf /home/p/.config/pulse/client.conf=default-server=tcp:x", null },
        { "conf /etc/openal/alsoft.conf=#drivers = pulse,alsa\n[general]", "none" },
        { "conf /home/p/.alsoftrc=drivers = wave", null },
        // A configuration file that cannot be read might name a server: look.
        { "conf /etc/pulse/client.conf=", null },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Sound_is_looked_for_unless_nothing_could_play_it(string machine, string? expected)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var files = new HashSet<string>();
        var texts = new Dictionary<string, string>();
        var env = new Dictionary<string, string> { ["HOME"] = "/home/p" };
        foreach (var part in machine.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var (kind, rest) = (part[..part.IndexOf(' ')], part[(part.IndexOf(' ') + 1)..]);
            // Splits at the first '=' only, so the value keeps later ones:
            // "/etc/pulse/client.conf=default-server = tcp:speaker" gives the text "default-server
            // = tcp:speaker".
            var eq = rest.IndexOf('=');
            if (kind == "file") files.Add(rest);
            else if (kind == "env") env[rest[..eq]] = rest[(eq + 1)..];
            else texts[rest[..eq]] = rest[(eq + 1)..];
        }
        var found = SoundOutputs.NoneFound(files.Contains, p => texts.GetValueOrDefault(p), v => env.GetValueOrDefault(v),
            ["/run/user/1000"], texts.Keys.Where(k => k.StartsWith("/etc/pulse/client.conf.d/", StringComparison.Ordinal)));
        // The expected string only tells null from not null; its wording, "none", is not compared.
        if (expected is null) Assert.Null(found);
        else Assert.Contains("no sound card", found);
    }
}
