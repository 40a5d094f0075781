using System.Buffers.Binary;

namespace Kingdom.LocalServer;

/// <summary>
/// What the world file and its journals are, read before SQLite opens them: SQLite takes a file it cannot use for an
/// empty one and writes over it, and replays a journal beside it whatever world the journal came from. Every check
/// here only reads, so a file refused is left byte for byte.
/// </summary>
internal static class WorldFiles
{
    private const int HeaderBytes = 100, WalHeaderBytes = 32, FrameHeaderBytes = 24;
    private const uint WalMagic = 0x377f0682, WalMagicSwapped = 0x377f0683;

    /// <summary>The header of a world file that has one; a new (empty) file has none.</summary>
    public readonly record struct Header(int PageSize, int WorldId);

    /// <summary>
    /// Refuses, naming the file and what is wrong, a world file or journal that is a folder, a link to nothing, a
    /// file this user cannot write, a file that is not a database or is cut short, and a write-ahead log that is
    /// another world's. Returns the header of a file that passed, or null for a file that is not there or empty.
    /// </summary>
    public static Header? Inspect(string path)
    {
        string wal = path + "-wal", journal = path + "-journal";
        foreach (var file in new[] { path, wal, journal })
            if (Directory.Exists(file))
                throw Refused(file, "is a folder, not a file");
        if (new FileInfo(path).LinkTarget is { } target && !LeadsToAFile(path))
            throw Refused(path, $"is a link to {target}, which does not exist");
        // SQLite starts a new world over a missing or empty file, and drops any log left beside it.
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
            return null;

        var header = ReadHeader(path);
        if (Length(journal) > 0 && header.WalMode)
            throw Mismatched(path, journal, "is a rollback journal, which the game never writes beside its world");
        if (header.Id.WorldId != 0 && WalHoldsCommits(wal, out int walPageSize, out int walWorld)
            && (walPageSize != header.Id.PageSize || walWorld != header.Id.WorldId))
            throw Mismatched(path, wal, "is the write-ahead log of another world");
        return header.Id;
    }

    /// <summary>Reads the database header; the file must be writable, a database, and whole pages long.</summary>
    private static (Header Id, bool WalMode) ReadHeader(string path)
    {
        var bytes = new byte[HeaderBytes];
        long size;
        int read;
        try
        {
            // Opened for writing (nothing is written) to learn whether SQLite may write it: a read-only file would
            // be opened read-only and fail at the first order instead.
            using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1);
            size = file.Length;
            read = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        }
        catch (UnauthorizedAccessException)
        {
            var mode = OperatingSystem.IsWindows() ? "" : $" (its permissions are {Permissions(File.GetUnixFileMode(path))})";
            throw Refused(path, $"cannot be written by this user{mode}", "give it back its write permission, or move it away to start a new world");
        }
        if (read < 16 || !bytes.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8))
            throw Refused(path, "is not a world database");
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16));
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0)
            throw Refused(path, "is damaged (its header names no page size)");
        // A file is whole pages, and at least as many as its header counts when that count is current.
        bool countCurrent = read == HeaderBytes && bytes.AsSpan(24, 4).SequenceEqual(bytes.AsSpan(92, 4));
        long counted = countCurrent ? BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(28)) * (long)pageSize : 0;
        if (size < HeaderBytes || size % pageSize != 0 || size < counted)
            throw Refused(path, $"is cut short ({size} bytes, where a world file is whole pages of {pageSize} bytes{(counted > size ? $" and its header counts {counted / pageSize}" : "")})");
        var id = new Header(pageSize, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(68)));
        return (id, bytes[18] == 2 && bytes[19] == 2);
    }

    /// <summary>
    /// Whether the write-ahead log holds a committed transaction SQLite would replay, and if so the page size it
    /// is written in and the world id on its first frame. Every transaction the game commits writes the first
    /// page, which carries the world's id, and the first page is written first; a log whose first frame is some
    /// other page is not the game's.
    /// </summary>
    private static bool WalHoldsCommits(string wal, out int pageSize, out int worldId)
    {
        (pageSize, worldId) = (0, 0);
        if (Length(wal) < WalHeaderBytes + FrameHeaderBytes) return false;
        using var file = new FileStream(wal, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        var header = new byte[WalHeaderBytes];
        file.ReadExactly(header);
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        // Without its magic number SQLite takes the log for empty.
        if (magic is not (WalMagic or WalMagicSwapped)) return false;
        pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
        if (pageSize < 512 || pageSize > 65536) return false;
        var salts = header.AsSpan(16, 8);
        var frame = new byte[FrameHeaderBytes];
        bool committed = false;
        for (long at = WalHeaderBytes; at + FrameHeaderBytes + pageSize <= file.Length && !committed; at += FrameHeaderBytes + pageSize)
        {
            file.Position = at;
            file.ReadExactly(frame);
            // A frame of an earlier generation of the log ends it.
            if (!frame.AsSpan(8, 8).SequenceEqual(salts)) break;
            committed = BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(4)) != 0;
        }
        if (!committed) return false;
        file.Position = WalHeaderBytes;
        file.ReadExactly(frame);
        if (BinaryPrimitives.ReadUInt32BigEndian(frame) != 1) return true;
        var id = new byte[4];
        file.Position = WalHeaderBytes + FrameHeaderBytes + 68;
        file.ReadExactly(id);
        worldId = BinaryPrimitives.ReadInt32BigEndian(id);
        return true;
    }

    private static bool LeadsToAFile(string link)
    {
        try { return File.ResolveLinkTarget(link, returnFinalTarget: true)?.Exists == true; }
        catch (IOException) { return false; } // a loop of links
    }

    private static long Length(string file) => File.Exists(file) ? new FileInfo(file).Length : 0;

    private static string Permissions(UnixFileMode mode)
    {
        var text = new char[9];
        for (int bit = 8, i = 0; bit >= 0; bit--, i++)
            text[i] = ((int)mode & (1 << bit)) != 0 ? "rwx"[i % 3] : '-';
        return new string(text);
    }

    public static WorldFileException Refused(string file, string what, string advice = "move it away to start a new world") =>
        new($"the world file {file} {what}; it is kept as it is: {advice}");

    private static WorldFileException Mismatched(string path, string journal, string what) =>
        new($"the world file {path} and {journal} beside it do not belong together: {Path.GetFileName(journal)} {what}; both are kept as they are: move them away to start a new world");
}
