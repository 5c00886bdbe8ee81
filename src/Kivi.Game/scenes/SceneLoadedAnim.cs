using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// Brings a machine's or the saloon's screen in when its scene starts (the bars slide in from the edges, the main
/// area fades in over the cover) and takes it out again before the player goes back to the lobby. The bars' shown
/// places are where the scene put them; their hidden places are just beyond the window's edges, as far as they
/// and what they hold reach in from it.
/// </summary>
public sealed class SceneLoadedAnim : Component
{
    /// <summary>The scene that takes the saloon's fades instead of a machine's.</summary>
    public const string SaloonScene = "GrandSaloon";

    /// <summary>How long each fade and slide takes, and how long the main area waits for the bonus layer.</summary>
    public const float Duration = 0.4f;

    private static readonly Action<CanvasGroup, float> SetAlpha = static (group, alpha) => group.Alpha = alpha;
    private static readonly Action<RectTransform, float> SetY =
        static (rect, y) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };

    /// <summary>The cover behind the main area, shown while the screen comes and goes.</summary>
    public GameObject BG = null!;

    /// <summary>The machine's bonus and extras layer.</summary>
    public CanvasGroup? bonusGame;

    /// <summary>The main area: the reels, their frame and what lies between the bars.</summary>
    public CanvasGroup center = null!;

    public RectTransform top = null!;
    public RectTransform? bottom;

    /// <summary>The saloon's background.</summary>
    public CanvasGroup? saloonBG;

    /// <summary>The group over the whole screen, closed to input once the player is leaving, so that nothing is
    /// staked or bought after the pending win was paid.</summary>
    public CanvasGroup? screen;

    private float _topShown;
    private float _topHidden;
    private float _bottomShown;
    private float _bottomHidden;
    private bool _leaving;
    private Action<bool>? _disappeared;
    private Action _hideCover = null!;
    private Action _centerGone = null!;
    private Action<bool> _loadLobby = null!;

    private bool inSaloon => Host.Scenes.Active.Name == SaloonScene;

    protected override void Awake()
    {
        _hideCover = HideCover;
        _centerGone = CenterGone;
        _loadLobby = LoadLobby;
    }

    protected override void Start()
    {
        _topShown = top.AnchoredPosition.Y;
        _topHidden = _topShown + SlideDistance.BelowTop(top);
        if (bottom is not null)
        {
            _bottomShown = bottom.AnchoredPosition.Y;
            _bottomHidden = _bottomShown - SlideDistance.AboveBottom(bottom);
        }
        if (inSaloon) AppearForSaloon();
        else AppearForGame();
    }

    public void AppearForGame()
    {
        Host.Tweens.CancelAll(this);
        BG.SetActive(true);
        if (bonusGame is not null) Fade(bonusGame, 0f, 1f, 0f);
        Fade(center, 0f, 1f, Duration);
        if (bottom is not null) Slide(bottom, _bottomHidden, _bottomShown, Duration, Ease.OutCubic);
        Slide(top, _topHidden, _topShown, Duration, Ease.OutCubic).OnComplete(_hideCover);
    }

    public void AppearForSaloon()
    {
        Host.Tweens.CancelAll(this);
        Fade(center, 0f, 1f, Duration);
        Slide(top, _topHidden, _topShown, Duration, Ease.OutCubic);
    }

    /// <summary>Takes the machine's screen out; <paramref name="callback"/> hears true once the main area is gone.</summary>
    public void Disappear(Action<bool> callback)
    {
        Host.Tweens.CancelAll(this);
        _disappeared = callback;
        BG.SetActive(true);
        if (bottom is not null) Slide(bottom, bottom.AnchoredPosition.Y, _bottomHidden, 0f, Ease.InCubic);
        Slide(top, top.AnchoredPosition.Y, _topHidden, 0f, Ease.InCubic);
        if (bonusGame is not null) Fade(bonusGame, bonusGame.Alpha, 0f, 0f);
        Fade(center, center.Alpha, 0f, 0f).OnComplete(_centerGone);
    }

    /// <summary>Takes the saloon's screen out (no bottom bar, no bonus layer); <paramref name="callback"/> hears
    /// true once the main area is gone.</summary>
    public void DisappearForSaloon(Action<bool> callback)
    {
        Host.Tweens.CancelAll(this);
        _disappeared = callback;
        if (saloonBG is not null) Fade(saloonBG, saloonBG.Alpha, 0f, 0f);
        BG.SetActive(true);
        Slide(top, top.AnchoredPosition.Y, _topHidden, 0f, Ease.InCubic);
        Fade(center, center.Alpha, 0f, 0f).OnComplete(_centerGone);
    }

    /// <summary>
    /// The way back to the lobby: the spinning sound stops, the loading screens learn that the player is going
    /// back, the screen goes out and then the lobby opens. Asked again while leaving, it does nothing.
    /// </summary>
    public void OnLobby()
    {
        if (_leaving) return;
        if (!Host.Scenes.CanLoad(KvLFLoading.LobbyScene))
        {
            Log.Error($"There is no scene '{KvLFLoading.LobbyScene}' to go back to.");
            return;
        }
        _leaving = true;
        if (screen is not null)
        {
            screen.Interactable = false;
            screen.BlocksRaycasts = false;
        }
        KvSoundManager.instance?.Stop("reel_spin");
        KvLFLoading.state = KvLoadingState.Out;
        if (inSaloon) DisappearForSaloon(_loadLobby);
        else Disappear(_loadLobby);
    }

    private Tween Fade(CanvasGroup group, float from, float to, float delay)
    {
        group.Alpha = from;
        return Host.Tweens.Value(this, from, to, Duration, SetAlpha, group).SetDelay(delay);
    }

    private Tween Slide(RectTransform rect, float from, float to, float delay, Ease ease)
    {
        SetY(rect, from);
        return Host.Tweens.Value(this, from, to, Duration, SetY, rect).SetDelay(delay).SetEase(ease);
    }

    private void HideCover() => BG.SetActive(false);

    private void CenterGone()
    {
        var callback = _disappeared;
        _disappeared = null;
        callback?.Invoke(true);
    }

    private void LoadLobby(bool _) => Host.Scenes.LoadAsync(KvLFLoading.LobbyScene);
}
