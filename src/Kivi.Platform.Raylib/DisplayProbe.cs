using System.Runtime.InteropServices;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Checks, before raylib tries, that an X display can be opened: raylib ends the process with a segmentation
/// fault when its window library fails to start, so a missing or wrong <c>DISPLAY</c> must be caught here.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when the display answers (always null off Linux).</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display was found (DISPLAY is not set; on a machine without a desktop run under xvfb-run)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"the display '{name}' cannot be opened";
            XCloseDisplay(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
