using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Kingdom.Desktop;

/// <summary>MonoGame's own SDL library, for what MonoGame does not pass on.</summary>
internal static class SdlLibrary
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CurrentDriver();

    /// <summary>An export of the library MonoGame loaded, or zero when it cannot be had.</summary>
    public static IntPtr Export(string name)
    {
        var sdl = typeof(Game).Assembly.GetType("Sdl");
        var field = sdl?.GetField("NativeLibrary", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        if (field?.GetValue(null) is not IntPtr library || library == IntPtr.Zero) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(library, name, out var export) ? export : IntPtr.Zero;
    }

    /// <summary>The video driver SDL settled on ("x11", "wayland", "offscreen" ...) once the window exists; null when SDL cannot be asked.</summary>
    public static string? VideoDriver()
    {
        try
        {
            var export = Export("SDL_GetCurrentVideoDriver");
            return export == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(Marshal.GetDelegateForFunctionPointer<CurrentDriver>(export)());
        }
        catch (Exception e) when (e is TargetInvocationException or TypeInitializationException or MemberAccessException or ArgumentException)
        {
            return null;
        }
    }
}
