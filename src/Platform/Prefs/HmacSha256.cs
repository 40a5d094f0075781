using System.Buffers.Binary;
using System.Numerics;

namespace Kingdom.Platform;

/// <summary>
/// HMAC-SHA256 (RFC 2104, FIPS 180-4) in managed code, for the preference store's check values. The platform's
/// cryptography library gives the same bytes, but on Linux it loads OpenSSL (5 MiB resident) before the title
/// just to check a stored language; the check values read and written stay exactly those.
/// </summary>
internal static class HmacSha256
{
    private const int BlockBytes = 64;
    public const int HashBytes = 32;

    private static readonly uint[] K =
    [
        0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
        0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
        0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
        0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
        0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
        0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
        0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
        0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
    ];

    public static byte[] Hash(ReadOnlySpan<byte> key, ReadOnlySpan<byte> data)
    {
        // A key longer than a block is hashed first; a shorter one is padded with zeros.
        Span<byte> block = stackalloc byte[BlockBytes];
        block.Clear();
        if (key.Length > BlockBytes) Sha256(key, [], block[..HashBytes]);
        else key.CopyTo(block);

        Span<byte> pad = stackalloc byte[BlockBytes];
        for (int i = 0; i < BlockBytes; i++) pad[i] = (byte)(block[i] ^ 0x36);
        Span<byte> inner = stackalloc byte[HashBytes];
        Sha256(pad, data, inner);
        for (int i = 0; i < BlockBytes; i++) pad[i] = (byte)(block[i] ^ 0x5c);
        var mac = new byte[HashBytes];
        Sha256(pad, inner, mac);
        return mac;
    }

    /// <summary>Whether two texts are equal, taking the same time wherever they first differ.</summary>
    public static bool FixedTimeEquals(ReadOnlySpan<char> a, ReadOnlySpan<char> b)
    {
        if (a.Length != b.Length) return false;
        int diff = 0;
        for (int i = 0; i < a.Length; i++) diff |= a[i] ^ b[i];
        return diff == 0;
    }

    /// <summary>SHA-256 of <paramref name="first"/> followed by <paramref name="second"/>.</summary>
    private static void Sha256(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second, Span<byte> digest)
    {
        Span<uint> h = [0x6a09e667, 0xbb67ae85, 0x3c6ef372, 0xa54ff53a, 0x510e527f, 0x9b05688c, 0x1f83d9ab, 0x5be0cd19];
        Span<uint> w = stackalloc uint[64];
        Span<byte> block = stackalloc byte[BlockBytes];
        long length = (long)first.Length + second.Length;
        int filled = 0;
        Append(first, h, w, block, ref filled);
        Append(second, h, w, block, ref filled);
        // Padding: a one bit, zeros, then the length in bits as a big-endian 64-bit number.
        block[filled++] = 0x80;
        if (filled > BlockBytes - 8)
        {
            block[filled..].Clear();
            Compress(h, w, block);
            filled = 0;
        }
        block[filled..(BlockBytes - 8)].Clear();
        BinaryPrimitives.WriteInt64BigEndian(block[(BlockBytes - 8)..], length * 8);
        Compress(h, w, block);
        for (int i = 0; i < 8; i++) BinaryPrimitives.WriteUInt32BigEndian(digest[(i * 4)..], h[i]);
    }

    private static void Append(ReadOnlySpan<byte> part, Span<uint> h, Span<uint> w, Span<byte> block, ref int filled)
    {
        while (part.Length > 0)
        {
            int n = Math.Min(BlockBytes - filled, part.Length);
            part[..n].CopyTo(block[filled..]);
            filled += n;
            part = part[n..];
            if (filled == BlockBytes) { Compress(h, w, block); filled = 0; }
        }
    }

    private static void Compress(Span<uint> h, Span<uint> w, ReadOnlySpan<byte> block)
    {
        for (int t = 0; t < 16; t++) w[t] = BinaryPrimitives.ReadUInt32BigEndian(block[(t * 4)..]);
        for (int t = 16; t < 64; t++)
        {
            uint s0 = BitOperations.RotateRight(w[t - 15], 7) ^ BitOperations.RotateRight(w[t - 15], 18) ^ (w[t - 15] >> 3);
            uint s1 = BitOperations.RotateRight(w[t - 2], 17) ^ BitOperations.RotateRight(w[t - 2], 19) ^ (w[t - 2] >> 10);
            w[t] = w[t - 16] + s0 + w[t - 7] + s1;
        }
        uint a = h[0], b = h[1], c = h[2], d = h[3], e = h[4], f = h[5], g = h[6], hh = h[7];
        for (int t = 0; t < 64; t++)
        {
            uint t1 = hh + (BitOperations.RotateRight(e, 6) ^ BitOperations.RotateRight(e, 11) ^ BitOperations.RotateRight(e, 25))
                + ((e & f) ^ (~e & g)) + K[t] + w[t];
            uint t2 = (BitOperations.RotateRight(a, 2) ^ BitOperations.RotateRight(a, 13) ^ BitOperations.RotateRight(a, 22))
                + ((a & b) ^ (a & c) ^ (b & c));
            hh = g; g = f; f = e; e = d + t1; d = c; c = b; b = a; a = t1 + t2;
        }
        h[0] += a; h[1] += b; h[2] += c; h[3] += d; h[4] += e; h[5] += f; h[6] += g; h[7] += hh;
    }
}
