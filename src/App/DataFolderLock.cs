namespace Kingdom.App;

/// <summary>
/// One game at a time on a data folder: a lock file there, taken before anything in the folder is read or written
/// (the log, the install's keys, the preferences, the world) and held until the run ends. A second game on the folder
/// stops at once, before it makes keys of its own over the first one's.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream held;

    private DataFolderLock(FileStream held) => this.held = held;

    /// <summary>Makes the folder (the user's alone) and takes its lock, or says why it cannot.</summary>
    public static DataFolderLock Take(string folder)
    {
        Directory.CreateDirectory(folder);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Path.Combine(folder, FileName);
        // Opened unshared, the file is locked for as long as it is open (on Linux an advisory lock the kernel
        // drops when the process ends, however it ends).
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            return new DataFolderLock(new FileStream(path, options));
        }
        catch (IOException e) when (IsHeld(e))
        {
            throw new IOException($"the data folder {folder} is in use by another game; close it first", e);
        }
    }

    /// <summary>The lock is another's: EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation on Windows.</summary>
    private static bool IsHeld(IOException e) => e.HResult is 11 or 35 || (e.HResult & 0xFFFF) == 32;

    public void Dispose() => held.Dispose();
}
