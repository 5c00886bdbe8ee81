using Kivi.Platform;

namespace Kivi.App;

/// <summary>What the command line asked for, checked and parsed.</summary>
internal sealed record StartOptions
{
    /// <summary>Frames a headless run lasts when no frame count is given.</summary>
    public const int HeadlessFrames = 600;

    public string? DataDirectory { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public (int Width, int Height)? Size { get; init; }
    public bool Fullscreen { get; init; }
    public ulong? Seed { get; init; }
    public required string Scene { get; init; }

    /// <summary>Spin presses of an unattended session (see <see cref="Kivi.App.Autoplay"/>); null for a person at the keys.</summary>
    public int? Autoplay { get; init; }

    /// <summary>The unattended session steps the bet before some spins.</summary>
    public bool AutoplayChangesBets { get; init; }
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>The device reports no internet, whatever the network says.</summary>
    public bool Offline { get; init; }

    /// <summary>The content catalogue to read; null for the one shipped beside the program.</summary>
    public Uri? CatalogueAddress { get; init; }

    /// <summary>Turbo is switched on, and kept on as the player's choice.</summary>
    public bool Turbo { get; init; }

    /// <summary>Motion is reduced for this run, whatever the saved setting says.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>Frames between the log's memory samples (see <see cref="MemorySampler"/>); null for none.</summary>
    public int? MemoryLogFrames { get; init; }
}
