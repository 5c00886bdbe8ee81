namespace Kivi.Platform;

/// <summary>Captures what the window shows; the window backend implements it.</summary>
public interface IScreenshotService
{
    /// <summary>
    /// Saves the next finished frame as a PNG file at <paramref name="path"/> and then calls
    /// <paramref name="done"/> on the main thread with whether it worked.
    /// </summary>
    void RequestScreenshot(string path, Action<bool> done);
}
