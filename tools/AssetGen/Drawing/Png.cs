/*
 * Encodes an RGBA buffer as PNG bytes in memory and computes the checksums its chunks carry.
 * Encode checks the buffer length, then writes the signature and the header, data and end chunks
 * in the order the format requires. Pixels pass through Filter, then Compress, then WriteChunk.
 * WriteChunk drives Crc32 from Start through Update to Finish.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace AssetGen.Drawing;

/// <summary>
/// Minimal PNG writer: 8-bit RGBA, one IDAT, no ancillary chunks (so no timestamps, and the
/// same pixels always give the same bytes).
/// </summary>
internal static class Png
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));

        using var file = new MemoryStream();
        file.Write(Signature);

        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 6;  // colour type: RGBA
        ihdr[10] = 0; // deflate
        ihdr[11] = 0; // adaptive filtering
        ihdr[12] = 0; // no interlace
        WriteChunk(file, "IHDR", ihdr);
        WriteChunk(file, "IDAT", Compress(Filter(width, height, rgba)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Picks per row the filter with the smallest sum of absolute residuals, the usual heuristic.</summary>
    static byte[] Filter(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        // Each row gains a leading byte for its filter type: 2 x 3 pixels give a stride of 8 and
        // 27 bytes of output.
        var output = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        // Stands in for the row above the first one, which the format treats as zeros.
        var zero = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Predictions use the unfiltered pixels, because a decoder has already restored those
            // neighbours when it reaches this byte.
            var row = rgba.AsSpan(y * stride, stride);
            var prev = y == 0 ? zero : rgba.AsSpan((y - 1) * stride, stride);
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Four bytes back is the same channel of the pixel to the left; the first
                    // pixel has none and uses 0.
                    int a = i >= 4 ? row[i - 4] : 0;
                    int b = prev[i];
                    int c = i >= 4 ? prev[i - 4] : 0;
                    int predicted = type switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, c),
                    };
                    // The difference wraps modulo 256, which the decoder's addition undoes: 3 - 5
                    // is stored as 254 and scored as 2.
                    byte v = (byte)(row[i] - predicted);
                    candidate[i] = v;
                    score += v < 128 ? v : 256 - v;
                }
                // The strict comparison lets the lowest type win a tie, so an all-zero row keeps
                // type 0.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.AsSpan().CopyTo(best);
                }
            }
            int o = y * (stride + 1);
            output[o] = bestType;
            best.AsSpan().CopyTo(output.AsSpan(o + 1));
        }
        return output;
    }

    /// <summary>
    /// Returns the neighbour closest to a + b - c: for 10, 20, 15 the estimate is 15, so c wins.
    /// Ties must go to a, then b, as decoders do the same.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // Disposing the ZLibStream writes the final block and checksum, so it must happen before
        // ToArray.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(data);
        return buffer.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data but not the length. The
    /// type needs four ASCII characters.
    /// </summary>
    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = new byte[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32.Update(Crc32.Start, typeBytes);
        crc = Crc32.Update(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        s.Write(word);
    }
}

/// <summary>CRC-32 (IEEE 802.3, reflected, polynomial 0xEDB88320) as PNG chunks need it.</summary>
internal static class Crc32
{
    public const uint Start = 0xFFFFFFFFu;
    static readonly uint[] Table = BuildTable();

    /// <summary>
    /// Entry n is the remainder of byte n after eight shifts, low bit first: 128 shifts down to 1
    /// in seven steps and the eighth yields the polynomial.
    /// </summary>
    static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Data may come in pieces if each call gets the previous result; an empty span returns crc
    /// unchanged.
    /// </summary>
    public static uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data)
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    public static uint Finish(uint crc) => crc ^ 0xFFFFFFFFu;
}
