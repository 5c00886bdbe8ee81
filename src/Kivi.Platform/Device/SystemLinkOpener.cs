using System.Diagnostics;

namespace Kivi.Platform;

/// <summary>
/// Opens links with the desktop's own handler: xdg-open on Linux, open on macOS, the shell's URL association
/// on Windows. The link travels as one argument of the program, never through a command interpreter, so no
/// character in it can become part of a command.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public void Open(Uri link)
    {
        using var process = Process.Start(CreateStartInfo(link));
    }

    internal static ProcessStartInfo CreateStartInfo(Uri link)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute looks up the scheme's handler; unlike "cmd /c start" it interprets nothing.
            return new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(link.AbsoluteUri);
        return start;
    }
}
