using AssetGen;
using AssetGen.Art;
using AssetGen.Audio;
using AssetGen.Drawing;

// Writes the sprite sheets and sounds. The output is committed, so everything here is deterministic: fixed
// seeds, no timestamps, no libm-dependent maths, one PNG encoder with fixed settings.
string assets = args.Length > 0 ? Path.GetFullPath(args[0]) : DefaultAssetsDir();
Console.WriteLine($"writing assets to {assets}");
IconSet.Load(Path.Combine(Path.GetDirectoryName(assets)!, "tools", "AssetGen"));

Sheet[] sheets =
[
    IconArt.Res(), IconArt.Token(), IconArt.Star(),
    FaceArt.Male(), FaceArt.Female(), FaceArt.Enemy(),
    ItemArt.Equip(), ItemArt.Skill(),
    ArmyArt.Corps(), ArmyArt.UnitClass(), ArmyArt.Army(), ArmyArt.ClassType(), ArmyArt.Effect(),
    FeudArt.Building(), FeudArt.Terrain(), FeudArt.Ui(),
    CapitalArt.City(), CapitalArt.Building(),
    .. BattleArt.Fields(),
    PlayArt.Ui(), PrepArt.Map(), PrepArt.Ui(),
];
foreach (var sheet in sheets)
{
    sheet.Write(assets);
    Console.WriteLine($"  {sheet.Path} ({sheet.Entries.Count} entries)");
}

File.WriteAllText(Path.Combine(assets, "02_image", "SHEETS.md"), SheetGuide.Markdown(), new System.Text.UTF8Encoding(false));
Console.WriteLine("  02_image/SHEETS.md");

foreach (var (name, samples) in Sounds.All())
{
    string file = Path.Combine(assets, "03_sound", name);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, Wav.Encode(samples));
    Console.WriteLine($"  03_sound/{name} ({samples.Length / (double)Wav.Rate:0.00} s)");
}
return 0;

// Without an argument: the repository's assets folder, found from here or from the tool's build output.
static string DefaultAssetsDir()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kingdom.slnx")))
                return Path.Combine(dir.FullName, "assets");
        }
    }
    return Path.GetFullPath(Path.Combine(Directory.GetCurrentDirectory(), "..", "..", "assets"));
}
