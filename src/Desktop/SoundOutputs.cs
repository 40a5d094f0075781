namespace Kingdom.Desktop;

/// <summary>
/// Whether a Linux machine has anything at all to play sound on. Opening the sound library only to learn that it
/// has nothing costs a headless machine a few MiB and a thread, so when no sound card, OSS device, sound server or
/// configured server exists the game runs silent without opening it. Anything that might play sound means "look".
/// </summary>
internal static class SoundOutputs
{
    /// <param name="exists">Whether a file, socket or folder with entries exists at a path.</param>
    /// <param name="read">A text file's content, or null.</param>
    /// <param name="env">An environment variable, or null.</param>
    /// <param name="runtimeDirs">The per-user runtime folders (/run/user/UID) present.</param>
    /// <param name="pulseConfs">The files of /etc/pulse/client.conf.d.</param>
    public static string? NoneFound(Func<string, bool> exists, Func<string, string?> read, Func<string, string?> env,
        IEnumerable<string> runtimeDirs, IEnumerable<string> pulseConfs)
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var v in (ReadOnlySpan<string>)["PULSE_SERVER", "PIPEWIRE_REMOTE", "JACK_DEFAULT_SERVER", "ALSOFT_DRIVERS", "ALSOFT_CONF"])
            if (!string.IsNullOrEmpty(env(v))) return null;
        var home = env("HOME") ?? "";
        var config = env("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        var places = new List<string> { "/dev/snd", "/dev/dsp", "/run/pulse/native", "/var/run/pulse/native" };
        var runtimes = new List<string>(runtimeDirs);
        if (env("XDG_RUNTIME_DIR") is { Length: > 0 } r) runtimes.Add(r);
        foreach (var dir in runtimes)
        {
            places.Add(Path.Combine(dir, "pulse", "native"));
            places.Add(Path.Combine(dir, "pipewire-0"));
        }
        foreach (var place in places)
            if (exists(place)) return null;
        // A sound server named in a configuration file, or sound drivers chosen for the library.
        foreach (var file in pulseConfs.Concat(["/etc/pulse/client.conf", Path.Combine(config, "pulse", "client.conf")]))
            if (Setting(read(file), "default-server")) return null;
        foreach (var file in (ReadOnlySpan<string>)["/etc/openal/alsoft.conf", "/etc/alsoft.conf", Path.Combine(home, ".alsoftrc"), Path.Combine(config, "alsoft.conf")])
            if (Setting(read(file), "drivers")) return null;
        return "no sound card, OSS device or sound server on this machine";
    }

    /// <summary>The machine's own answer.</summary>
    public static string? NoneFound()
    {
        static bool Exists(string path) =>
            File.Exists(path) || (Directory.Exists(path) && Directory.EnumerateFileSystemEntries(path).Any());
        static string? Read(string path)
        {
            try { return File.Exists(path) ? File.ReadAllText(path) : null; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
        }
        try
        {
            var users = Directory.Exists("/run/user") ? Directory.GetDirectories("/run/user") : [];
            var confs = Directory.Exists("/etc/pulse/client.conf.d") ? Directory.GetFiles("/etc/pulse/client.conf.d") : [];
            return NoneFound(Exists, Read, Environment.GetEnvironmentVariable, users, confs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True when the text sets the key on a line that is not a comment (an unreadable file counts as set).</summary>
    private static bool Setting(string? text, string key)
    {
        if (text is null) return false;
        if (text.Length == 0) return true;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith(key, StringComparison.OrdinalIgnoreCase) && line[key.Length..].TrimStart().StartsWith('=')) return true;
        }
        return false;
    }
}
