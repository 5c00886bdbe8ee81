namespace Kivi.Platform;

/// <summary>Shares a text, with an optional screenshot, the way the platform offers.</summary>
public interface IShareSheet
{
    /// <param name="title">The share's title.</param>
    /// <param name="text">The message shared.</param>
    /// <param name="screenshotPath">A PNG file to share with it, or null.</param>
    ShareResult Share(string title, string text, string? screenshotPath);
}
