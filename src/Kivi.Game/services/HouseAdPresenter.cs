using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// Shows the desktop network's advertisements: a full-screen card for one of the game's own machines. A
/// rewarded video counts down five seconds, grants its reward and closes; an interstitial can be closed
/// after two seconds. Runs on unscaled time, so it also plays while the game is paused behind it.
/// </summary>
public class HouseAdPresenter : Component, IAdPresenter
{
    public const float RewardedSeconds = 5f;
    public const float InterstitialCloseAfter = 2f;

    public CanvasGroup? group;
    public Label? title;
    public Label? line;
    public Label? countdown;
    public Image? picture;
    public GameObject? closeButton;
    public IReadOnlyList<HouseAd> ads = Array.Empty<HouseAd>();

    private AdKind _kind;
    private Action? _rewarded;
    private Action? _closed;
    private float _elapsed;
    private int _next;
    private int _shownSecond = -1;
    private Overlay _overlay = null!;

    public bool isShowing => _overlay.IsShown;

    // Shown and taken away at once: an advertisement has no animation of its own around it.
    protected override void Awake() => _overlay = GameObject.AddComponent<Overlay>(o =>
    {
        o.Group = group;
        o.FadesGroup = true;
    });

    public void Present(AdKind kind, Action rewarded, Action closed)
    {
        _kind = kind;
        _rewarded = rewarded;
        _closed = closed;
        _elapsed = 0;
        _shownSecond = -1;
        if (ads.Count > 0)
        {
            var ad = ads[_next++ % ads.Count];
            if (title is not null) title.Text = ad.machine;
            if (line is not null) line.Text = ad.line;
            if (picture is not null) picture.Sprite = Host.Assets.Sprite(ad.icon);
        }
        closeButton?.SetActive(false);
        _overlay.Open();
        ShowCountdown();
    }

    protected override void Update()
    {
        if (!isShowing) return;
        _elapsed += Time.UnscaledDeltaTime;
        ShowCountdown();
        if (_kind == AdKind.RewardedVideo && _elapsed >= RewardedSeconds)
        {
            _rewarded?.Invoke();
            Close();
        }
        else if (_kind == AdKind.Interstitial && _elapsed >= InterstitialCloseAfter && closeButton is { ActiveSelf: false })
        {
            closeButton.SetActive(true);
        }
    }

    /// <summary>The close button of an interstitial.</summary>
    public void Close()
    {
        if (!isShowing) return;
        var closed = _closed;
        _rewarded = _closed = null;
        _overlay.Close(closed);
    }

    private void ShowCountdown()
    {
        if (countdown is null) return;
        var limit = _kind == AdKind.RewardedVideo ? RewardedSeconds : InterstitialCloseAfter;
        var second = (int)MathF.Ceiling(limit - _elapsed);
        if (second == _shownSecond) return;
        _shownSecond = second;
        countdown.Text = second > 0
            ? (_kind == AdKind.RewardedVideo ? $"Reward in {second}" : $"Close in {second}")
            : "";
    }
}
