using System.Globalization;
using System.Text;
using AssetGen.Drawing;

namespace AssetGen;

/// <summary>One sprite of a sheet: its size, the fineness it is sampled at, and how to paint it.</summary>
internal sealed record Entry(int W, int H, Action<Canvas> Paint, int Supersample = 4);

/// <summary>An ordered list of sprites written as one PNG and its index (entry index = list position).</summary>
internal sealed record Sheet(string Path, IReadOnlyList<Entry> Entries)
{
    // Transparent gap between sprites so filtering when scaled never pulls in a neighbour.
    const int Gap = 2;

    public static Sheet Of(string path, int count, int w, int h, Action<Canvas, int> paint, int supersample = 4) =>
        new(path, Enumerable.Range(0, count).Select(i => new Entry(w, h, c => paint(c, i), supersample)).ToList());

    public string Stem => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>Shelf packing, left to right then down, in entry order.</summary>
    public (int Width, int Height, (int X, int Y)[] Places) Layout()
    {
        long area = Entries.Sum(e => (long)(e.W + Gap) * (e.H + Gap));
        int limit = Math.Max(Entries.Max(e => e.W), (int)Math.Ceiling(Math.Sqrt(area)));
        var places = new (int X, int Y)[Entries.Count];
        int x = 0, y = 0, rowH = 0, width = 0;
        for (int i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i];
            if (x > 0 && x + e.W > limit)
            {
                y += rowH + Gap;
                x = 0;
                rowH = 0;
            }
            places[i] = (x, y);
            width = Math.Max(width, x + e.W);
            rowH = Math.Max(rowH, e.H);
            x += e.W + Gap;
        }
        return (width, y + rowH, places);
    }

    public void Write(string assetsDir)
    {
        var (width, height, places) = Layout();
        var image = new byte[width * height * 4];
        for (int i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i];
            var canvas = new Canvas(e.W, e.H, e.Supersample);
            e.Paint(canvas);
            var pixels = canvas.Resolve();
            for (int row = 0; row < e.H; row++)
                Buffer.BlockCopy(pixels, row * e.W * 4, image, ((places[i].Y + row) * width + places[i].X) * 4, e.W * 4);
        }

        string pngPath = System.IO.Path.Combine(assetsDir, Path + ".png");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(pngPath)!);
        File.WriteAllBytes(pngPath, Png.Encode(width, height, image));
        File.WriteAllText(System.IO.Path.Combine(assetsDir, Path + ".json"), IndexJson(places), new UTF8Encoding(false));
    }

    string IndexJson((int X, int Y)[] places)
    {
        var sb = new StringBuilder("{\"sprites\":[\n");
        for (int i = 0; i < Entries.Count; i++)
        {
            sb.Append(CultureInfo.InvariantCulture,
                $"  {{\"name\":\"{Stem}_{i}\",\"x\":{places[i].X},\"y\":{places[i].Y},\"w\":{Entries[i].W},\"h\":{Entries[i].H}}}");
            sb.Append(i + 1 < Entries.Count ? ",\n" : "\n");
        }
        sb.Append("]}\n");
        return sb.ToString();
    }
}
