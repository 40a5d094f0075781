using System.Reflection;
using System.Runtime.InteropServices;
using Kingdom.Platform;
using Microsoft.Xna.Framework;

namespace Kingdom.Desktop;

/// <summary>
/// Left-button presses and releases as SDL reports them. MonoGame only offers the button's state at poll time, so a
/// click shorter than a frame (a touchpad tap) would fall between two polls; an SDL event watch sees every one.
/// </summary>
internal sealed class SdlMouseButtons : IDisposable
{
    private const int MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr watch, IntPtr userdata);

    private readonly EventWatch watch;
    private readonly IntPtr watchPointer;
    private readonly WatchCall remove;
    private readonly Queue<(bool down, int x, int y)> pending = new();
    private bool disposed;

    private SdlMouseButtons(IntPtr add, IntPtr del)
    {
        // The delegate stays referenced by this object for as long as SDL holds its pointer.
        watch = OnEvent;
        watchPointer = Marshal.GetFunctionPointerForDelegate(watch);
        remove = Marshal.GetDelegateForFunctionPointer<WatchCall>(del);
        Marshal.GetDelegateForFunctionPointer<WatchCall>(add)(watchPointer, IntPtr.Zero);
    }

    /// <summary>The watch on MonoGame's own SDL library, or null (then the buttons are polled).</summary>
    public static SdlMouseButtons? TryCreate()
    {
        try
        {
            IntPtr add = SdlLibrary.Export("SDL_AddEventWatch"), del = SdlLibrary.Export("SDL_DelEventWatch");
            return add == IntPtr.Zero || del == IntPtr.Zero ? null : new SdlMouseButtons(add, del);
        }
        catch (Exception e) when (e is TargetInvocationException or TypeInitializationException or MemberAccessException or ArgumentException or EntryPointNotFoundException)
        {
            Debug.LogWarning($"mouse buttons are polled ({e.Message}): very short clicks may be missed");
            return null;
        }
    }

    private int OnEvent(IntPtr userdata, IntPtr e)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
        int type = Marshal.ReadInt32(e, 0);
        if ((type == MouseButtonDown || type == MouseButtonUp) && Marshal.ReadByte(e, 16) == LeftButton)
        {
            lock (pending) pending.Enqueue((type == MouseButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
        }
        return 1;
    }

    /// <summary>Takes the oldest press or release since the last call, in window client pixels.</summary>
    public bool TryTake(out bool down, out Point position)
    {
        lock (pending)
        {
            if (pending.TryDequeue(out var e))
            {
                down = e.down;
                position = new Point(e.x, e.y);
                return true;
            }
        }
        down = false;
        position = default;
        return false;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        remove(watchPointer, IntPtr.Zero);
    }
}
