using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Saves what the window shows as PNG files: requests are kept until the next frame has been drawn and are
/// written from the back buffer just before it is shown, so the file holds exactly that frame.
/// </summary>
internal sealed class ScreenCapture : IScreenshotService
{
    private readonly List<(string Path, Action<bool>? Done)> _pending = new();

    public void RequestScreenshot(string path, Action<bool> done) => _pending.Add((path, done));

    public void Request(string path) => _pending.Add((path, null));

    /// <summary>Writes the pending files from the frame just drawn; call before <c>EndDrawing</c>.</summary>
    public void CaptureFrame()
    {
        if (_pending.Count == 0) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            foreach (var (path, done) in _pending)
            {
                var saved = Save(image, path);
                done?.Invoke(saved);
            }
        }
        finally
        {
            UnloadImage(image);
            _pending.Clear();
        }
    }

    private static bool Save(Raylib_cs.Image image, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (ExportImage(image, full))
            {
                Log.Info($"Screenshot saved to {full}");
                return true;
            }
            Log.Warning($"Could not write the screenshot '{full}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Could not write the screenshot '{path}': {e.Message}");
        }
        return false;
    }
}
