namespace Kivi.Platform;

/// <summary>Where an <see cref="Overlay"/> stands.</summary>
internal enum OverlayState
{
    Hidden,
    Open,
    Closing,
}
