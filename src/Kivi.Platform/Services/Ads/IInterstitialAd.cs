namespace Kivi.Platform;

/// <summary>A full-screen advertisement for one ad unit. Events arrive on the main thread.</summary>
public interface IInterstitialAd
{
    event Action? Loaded;
    event Action? FailedToLoad;
    event Action? Opening;
    event Action? Closed;

    bool IsLoaded { get; }
    void Load(AdRequest request);
    void Show();
    void Destroy();
}
