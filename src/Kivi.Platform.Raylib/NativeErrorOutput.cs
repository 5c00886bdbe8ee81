using System.Runtime.InteropServices;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Runs a native call with the process's standard error sent to a temporary file, and returns what was
/// written there. Sound libraries print their failed probes (no sound card, no server) straight to file
/// descriptor 2; caught this way they go to the debug log instead of the player's console.
/// </summary>
internal static partial class NativeErrorOutput
{
    private const int StandardError = 2;

    public static string Capture(Action nativeCall)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            nativeCall();
            return string.Empty;
        }
        var path = Path.Combine(Path.GetTempPath(), $"kivi-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        try
        {
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite))
            {
                Console.Error.Flush();
                var saved = Dup(StandardError);
                if (saved < 0)
                {
                    nativeCall();
                    return string.Empty;
                }
                Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError);
                try
                {
                    nativeCall();
                }
                finally
                {
                    Dup2(saved, StandardError);
                    Close(saved);
                }
            }
            return File.ReadAllText(path).Trim();
        }
        finally
        {
            File.Delete(path);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
