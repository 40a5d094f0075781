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

    /// <summary>Hues spread by the golden ratio so neighbouring indices look different.</summary>
    public static double Hue(int index, double offset = 0) => index * 0.61803398875 + offset;
}
