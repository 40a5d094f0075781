using System.Runtime.InteropServices;

namespace Kingdom.App;

/// <summary>
/// The C allocator's arenas. glibc gives each new thread that allocates an arena of its own, and a thread keeps the
/// memory it freed in it; the start-up's threads (the server, the engine, the reads beside the logo, the JIT on each)
/// so hold 0.6 MiB more than two shared arenas do. Set before those threads start; elsewhere (another C library, another
/// system) nothing changes.
/// </summary>
internal static class MallocArenas
{
    private const int M_ARENA_MAX = -8;

    public static void Limit(int arenas)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(M_ARENA_MAX, arenas);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);
}
