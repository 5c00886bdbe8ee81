namespace Kivi.Platform;

/// <summary>
/// The desktop's ad network: advertisements "load" after a short delay and are shown by an
/// <see cref="IAdPresenter"/> (the game's house advertisement). A configurable share of loads fails.
/// Lives on an object of the host so that loads complete, and events arrive, on the main thread.
/// </summary>
public sealed class DesktopAdNetwork : Component, IAdNetwork
{
    private readonly List<DesktopAd> _ads = new();

    // Loads finish at moments set by the window's pace, so their failures are drawn apart from the game's
    // random: a seeded session then deals the same rounds however fast its frames run.
    private readonly GameRandom _failures = new(0xAD5_FA11u);
    private readonly DesktopAd _rewardedVideo;

    public DesktopAdNetwork() => _rewardedVideo = new DesktopAd(this, AdKind.RewardedVideo);

    /// <summary>Seconds from a request to the advertisement being ready.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Share of loads that fail, 0 to 1.</summary>
    public float FailureChance { get; set; }

    /// <summary>Shows the advertisements; without one, a show closes at once with no reward.</summary>
    public IAdPresenter? Presenter { get; set; }

    public bool IsInitialized { get; private set; }

    public string SimulatorTestDevice => "SIMULATOR";

    public IRewardedVideoAd RewardedVideo => _rewardedVideo;

    public void Initialize(string applicationId) => IsInitialized = true;

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new DesktopAd(this, AdKind.Interstitial);
        _ads.Add(ad);
        return ad;
    }

    protected internal override void Awake() => _ads.Add(_rewardedVideo);

    protected internal override void Update()
    {
        var delta = Time.UnscaledDeltaTime;
        for (var i = _ads.Count - 1; i >= 0; i--)
        {
            var ad = _ads[i];
            if (ad.IsDestroyed) _ads.RemoveAt(i);
            else ad.Advance(delta);
        }
    }

    internal bool DrawLoadFailure() => FailureChance > 0 && _failures.Range(0f, 1f) < FailureChance;

    /// <summary>One advertisement slot and its load → loaded → shown → closed cycle.</summary>
    private sealed class DesktopAd(DesktopAdNetwork network, AdKind kind) : IInterstitialAd, IRewardedVideoAd
    {
        private float _loadRemaining = -1;
        private bool _showing;

        public event Action? Loaded;
        public event Action? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        public event Action<AdReward>? Rewarded;

        public bool IsLoaded { get; private set; }
        public bool IsDestroyed { get; private set; }

        public void Load(AdRequest request) => BeginLoad();
        public void Load(AdRequest request, string adUnitId) => BeginLoad();

        public void Show()
        {
            if (!IsLoaded || _showing || IsDestroyed) return;
            IsLoaded = false;
            _showing = true;
            Opening?.Invoke();
            if (network.Presenter is null) { Close(); return; }
            network.Presenter.Present(kind, OnWatched, Close);
        }

        public void Destroy()
        {
            IsDestroyed = true;
            IsLoaded = false;
        }

        internal void Advance(float delta)
        {
            if (_loadRemaining < 0) return;
            _loadRemaining -= delta;
            if (_loadRemaining > 0) return;
            _loadRemaining = -1;
            if (network.DrawLoadFailure()) FailedToLoad?.Invoke();
            else
            {
                IsLoaded = true;
                Loaded?.Invoke();
            }
        }

        private void BeginLoad()
        {
            if (IsDestroyed || IsLoaded || _showing) return;
            _loadRemaining = network.LoadSeconds;
        }

        private void OnWatched()
        {
            if (_showing && kind == AdKind.RewardedVideo) Rewarded?.Invoke(new AdReward("coins", 1));
        }

        private void Close()
        {
            if (!_showing) return;
            _showing = false;
            Closed?.Invoke();
        }
    }
}
