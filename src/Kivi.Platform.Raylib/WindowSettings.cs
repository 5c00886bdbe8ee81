namespace Kivi.Platform.Raylib;

/// <summary>How the program asked for the window to open and when to stop.</summary>
public sealed record WindowSettings
{
    /// <summary>The size of the window's drawing area in pixels; null opens at the size remembered from the
    /// last run, or 1280 × 720.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames; null runs until the player closes the window or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Where to write a PNG of the last frame before the window closes; null writes none.</summary>
    public string? ScreenshotPath { get; init; }
}
