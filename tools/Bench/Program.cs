/*
 * Picks a benchmark by the first argument, parses its options and returns the exit code, which is
 * 2 after a usage message. Each named mode returns from its own block, so order matters only for
 * what matches none of them: that reaches the option loop of the default comparison. A child
 * command with the wrong number of arguments therefore ends there, in the usage text. The default
 * comparison locates the assets, runs one BenchGame and prints its report.
 */
using System.Globalization;
using Kingdom.Bench;
using Kingdom.Desktop;

// Measures what the engine's tree costs to update, lay out and draw against bare MonoGame drawing the same
// things, in one window, with vsync off; "screens" does the same for the game's busiest screens from their scene
// files, with their peak memory; "startup" measures start-up and memory against a bare window, "soak"
// the memory over many scene changes, "flood" what a flood of connections from another process costs the embedded
// server's host. Run under xvfb-run on a machine without a display.
if (args.Length == 5 && args[0] == "flood-child")
    return FloodBench.Child(int.Parse(args[1], CultureInfo.InvariantCulture), args[2], int.Parse(args[3], CultureInfo.InvariantCulture), int.Parse(args[4], CultureInfo.InvariantCulture));
if (args.Length > 0 && args[0] == "flood")
{
    string kind = "body";
    int connections = 20_000, bytes = 32_600, hold = 5;
    for (int i = 1; i < args.Length; i++)
    {
        // Moves the loop's own i onto the value, and the loop's i++ then steps past it: for "flood
        // --bytes 100", i goes from 1 to 2 here and the loop ends at 3. When the value is missing
        // i has not moved yet, so the message names the option.
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--kind": kind = Value(); break;
            case "--connections": connections = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            // Limited to 0 through 1,048,576, so 2000000 becomes 1048576 rather than an error.
            case "--bytes": bytes = Math.Clamp(int.Parse(Value(), CultureInfo.InvariantCulture), 0, 1 << 20); break;
            case "--hold": hold = Math.Clamp(int.Parse(Value(), CultureInfo.InvariantCulture), 0, 60); break;
            default:
                Console.Error.WriteLine($"usage: Kingdom.Bench flood [--kind body|header|idle|signup] [--connections N (at most {FloodBench.MaxConnections})] [--bytes N] [--hold SECONDS]");
                return 2;
        }
    }
    return FloodBench.Run(kind, connections, bytes, TimeSpan.FromSeconds(hold));
}
if (args.Length > 0 && (args[0] == "startup" || args[0] == "soak"))
{
    // One parser serves both modes: startup uses only the rounds, soak only the cycles and the
    // interval, and both take the game path.
    int rounds = 5, cycles = 500, every = 50;
    string? gameDll = null;
    for (int i = 1; i < args.Length; i++)
    {
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--rounds": rounds = Math.Max(1, int.Parse(Value(), CultureInfo.InvariantCulture)); break;
            case "--cycles": cycles = Math.Max(1, int.Parse(Value(), CultureInfo.InvariantCulture)); break;
            case "--every": every = Math.Max(1, int.Parse(Value(), CultureInfo.InvariantCulture)); break;
            case "--game": gameDll = Value(); break;
            default:
                Console.Error.WriteLine("usage: Kingdom.Bench startup [--rounds N] [--game Kingdom.dll] | soak [--cycles N] [--every N] [--game Kingdom.dll]");
                return 2;
        }
    }
    return args[0] == "startup" ? StartupBench.Run(rounds, gameDll) : StartupBench.Soak(cycles, every, gameDll);
}
// The positional form ScreenBench starts its child windows with: run, screen name, frames, warm-up
// and sample file. Both ends must keep the same order and count.
if (args.Length == 6 && args[0] == "screen-child")
{
    var root = FindAssets() ?? throw new DirectoryNotFoundException("no assets folder above the current folder");
    return ScreenBench.RunChild(args[1], args[2], int.Parse(args[3], CultureInfo.InvariantCulture), int.Parse(args[4], CultureInfo.InvariantCulture), args[5], root);
}
if (args.Length > 0 && args[0] == "screens")
{
    var screens = new List<string>();
    int screenFrames = 600, screenWarmup = 120, rounds = 3;
    for (int i = 1; i < args.Length; i++)
    {
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--screen": screens.Add(Value()); break;
            case "--frames": screenFrames = Math.Max(1, int.Parse(Value(), CultureInfo.InvariantCulture)); break;
            case "--warmup": screenWarmup = Math.Max(0, int.Parse(Value(), CultureInfo.InvariantCulture)); break;
            // Zero is allowed here, unlike for the frames, because it skips the memory rounds and
            // leaves the CPU comparison.
            case "--rounds": rounds = Math.Max(0, int.Parse(Value(), CultureInfo.InvariantCulture)); break;
            default:
                Console.Error.WriteLine($"usage: Kingdom.Bench screens [--screen {string.Join("|", BenchScreens.Names)}]... [--frames N] [--warmup N] [--rounds N (0: CPU only)]");
                return 2;
        }
    }
    // Looks up the requested names before the first child window starts, so a failing lookup costs
    // no measuring time.
    foreach (var s in screens) BenchScreens.ByName(s);
    return ScreenBench.Run(screens.Count > 0 ? screens : BenchScreens.Names, screenFrames, screenWarmup, rounds);
}
int frames = 600, warmup = 120;
string? assets = null;
string sheet = "02_image/hero/face/face_M";
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--assets": assets = Next(); break;
        case "--sheet": sheet = Next(); break;
        default:
            Console.Error.WriteLine("usage: Kingdom.Bench [--frames N] [--warmup N] [--assets DIR] [--sheet 02_image/...]");
            return 2;
    }
}

// The search runs only when --assets was not given; a given folder is first put to the test when
// BenchGame copies the sheet from it.
assets ??= FindAssets();
if (assets is null)
{
    Console.Error.WriteLine("no assets folder with 02_image/ found above the current folder; pass --assets DIR");
    return 2;
}

var fonts = FontLocator.Find(FontLocator.ShippedFolder(assets));
using var game = new BenchGame(new BenchSetup(assets, sheet, fonts, frames, warmup));
game.Run();
// Run returns once the window has exited, and the game is disposed only when the program ends, so
// the report can still be read here.
Console.Write(game.Report);
return 0;

// Climbs from the current folder to the drive's root, then from the program's own folder, and
// takes the nearest match. Started in /work/tools/Bench, it tries assets there, then in
// /work/tools, then in /work. The 02_image check passes over unrelated folders that happen to be
// called assets; null means neither climb found one.
static string? FindAssets()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "02_image"))) return candidate;
        }
    return null;
}
