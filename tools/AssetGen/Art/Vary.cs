namespace AssetGen.Art;

/// <summary>Fixed per-index variation (a hash, not a random generator, so entries never shift).</summary>
internal static class Vary
{
    public static uint Hash(int index, int salt)
    {
        uint h = (uint)index * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    public static int Pick(int index, int salt, int count) => (int)(Hash(index, salt) % (uint)count);

    /// <summary>0..1.</summary>
    public static double Unit(int index, int salt) => (Hash(index, salt) & 0xFFFFFF) / (double)0x1000000;

    /// <summary>Smooth value noise, 0..1, with features about <paramref name="cell"/> pixels across; the sum of
    /// three octaves, so large patches carry finer mottling.</summary>
    public static double Noise(double x, double y, double cell, int salt)
    {
        double sum = 0, weight = 0, amp = 1;
        for (int o = 0; o < 3; o++)
        {
            sum += amp * Lattice(x / cell, y / cell, salt + o * 101);
            weight += amp;
            amp *= 0.5;
            cell *= 0.5;
        }
        return sum / weight;
    }

    static double Lattice(double x, double y, int salt)
    {
        int ix = (int)Math.Floor(x), iy = (int)Math.Floor(y);
        double fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        double a = Corner(ix, iy, salt), b = Corner(ix + 1, iy, salt), c = Corner(ix, iy + 1, salt), d = Corner(ix + 1, iy + 1, salt);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static double Corner(int ix, int iy, int salt) => Unit(unchecked(ix * 92821 + iy * 68917), salt);

    /// <summary>Hues spread by the golden ratio so neighbouring indices look different.</summary>
    public static double Hue(int index, double offset = 0) => index * 0.61803398875 + offset;
}
