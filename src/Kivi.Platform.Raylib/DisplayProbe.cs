using System.Runtime.InteropServices;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Checks, before raylib tries, that an X display can be opened: raylib ends the process with a segmentation
/// fault when its window library fails to start, so a missing or wrong <c>DISPLAY</c> must be caught here.
/// The probe's connection stays open until the window is up: an X server with no other client (Xvfb) resets
/// itself when its last client leaves, and a window library connecting during that reset is refused.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private readonly IntPtr _x11;
    private readonly IntPtr _display;

    private DisplayProbe(IntPtr x11, IntPtr display)
    {
        _x11 = x11;
        _display = display;
    }

    /// <summary>Opens the display; <paramref name="whyNot"/> says why no window can be opened when it returns null.
    /// Off Linux there is nothing to probe and the probe holds nothing.</summary>
    public static DisplayProbe? Open(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero, IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            whyNot = "no display was found (DISPLAY is not set; on a machine without a desktop run under xvfb-run)";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            whyNot = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
        var display = XOpenDisplay(IntPtr.Zero);
        if (display != IntPtr.Zero) return new DisplayProbe(x11, display);
        NativeLibrary.Free(x11);
        whyNot = $"the display '{name}' cannot be opened";
        return null;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        if (_x11 != IntPtr.Zero) NativeLibrary.Free(_x11);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
