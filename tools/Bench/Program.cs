using System.Globalization;
using Kingdom.Bench;
using Kingdom.Desktop;

// Measures what the engine's tree costs to update, lay out and draw against bare MonoGame drawing the same
// things, in one window, with vsync off. Run under xvfb-run on a machine without a display.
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

assets ??= FindAssets();
if (assets is null)
{
    Console.Error.WriteLine("no assets folder with 02_image/ found above the current folder; pass --assets DIR");
    return 2;
}

var fonts = FontLocator.Find();
using var game = new BenchGame(new BenchSetup(assets, sheet, fonts, frames, warmup));
game.Run();
Console.Write(game.Report);
return 0;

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
