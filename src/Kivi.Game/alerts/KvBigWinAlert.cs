using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Alerts;

/// <summary>
/// The full-screen celebration of a large win. The amount counts up under a big-win banner; from
/// <see cref="megaWinTrigger"/> × bet it counts in two stages and switches to the mega-win banner, lightning
/// and music half-way. Once the count runs, the first tap (or Space, Enter, Esc) shows the full amount at once
/// and the next one collects; a count left to finish waits for the collecting tap. The hint under the amount
/// says which a tap does. With motion reduced it keeps its banner, count, music and voices but shows only
/// <see cref="calmParticle"/>: no showers, no lightning, no pulsing background.
/// </summary>
public class KvBigWinAlert : Component, IKvBigWinAlert
{
    public const string SkipHint = "TAP TO SKIP";
    public const string CollectHint = "TAP TO COLLECT";

    public KvBankCoinPanel? coinPanel;
    public Label? rewardLabel;
    public Label? tapToSkip;
    private float _reward;
    public List<string?> bigParticle = new();
    public List<string?> megaParticle = new();
    /// <summary>The particles of both stages when motion is reduced.</summary>
    public List<string?> calmParticle = new();
    public string? lightningParticle;
    public GameObject? ribbon;
    public GameObject? title;
    public CanvasGroup? canvas;
    public CanvasGroup? innerCanvas;
    private GameObject? _title;
    private float _ribbonWidth;
    private Image? _image;
    private List<GameObject?> _particle = new();
    // Kept for the themes that strike it again; the template takes itself away once it has struck.
    private GameObject? _lightningParticle;
    private KvGlowAnimation? _glowScript;
    private Vector2 _titleShowPosition;
    public bool isCollected;
    public Tween action;
    public Image? winImage;
    public Sprite? bigWinSprite;
    public Sprite? megaWinSprite;
    /// <summary>The banner's words, switched with its picture.</summary>
    public Label? winText;
    private float _currBet;
    public bool isMegaWin;
    public float megaWinTrigger = 10f;
    private int _pulseId;
    private Tween _appear;
    private Overlay _overlay = null!;
    private TapAction _tap;

    /// <summary>What a tap on the celebration does now.</summary>
    private enum TapAction { None, Skip, Collect }

    public float reward => _reward;

    private bool calm => ReducedMotion.Of(Host).isOn;

    /// <summary>Shown: from <see cref="AppearWithReward"/> until the fade of its hide has ended.</summary>
    public bool active
    {
        get => _overlay.IsShown;
        set
        {
            if (value) _overlay.Show();
            else _overlay.Hide();
        }
    }

    protected override void Awake()
    {
        _particle = new List<GameObject?>(new GameObject?[bigParticle.Count]);
        isCollected = false;
        _image = GetComponent<Image>();
        _ribbonWidth = ribbon?.Transform.Width ?? 0;
        _title = title?.Find("Title");
        _glowScript = _title?.GetComponent<KvGlowAnimation>();
        _titleShowPosition = _title?.Transform.LocalPosition ?? default;
        _overlay = AlertSteps.AddOverlay(GameObject, canvas);
        _overlay.VisibilityChanged += VisibilityChanged;
        CanvasStatus(false);
        SetTap(TapAction.None);
        Init();
    }

    public void Init()
    {
        if (ribbon is not null) ribbon.Transform.Width = 0;
        if (_title is not null) _title.Transform.LocalPosition = _titleShowPosition - new Vector2(0, title!.Transform.Height);
    }

    public void AppearWithReward(float reward, float bet, Action? completion = null)
    {
        // First, so that a hide still in flight ends (its completion paying the last win) before this win is taken.
        _overlay.Show();
        // Shown again while up: the last showing's count, pulse and pending opening stop, so this one runs from the start.
        _appear.Cancel();
        action.Cancel();
        Host.Tweens.Cancel(_pulseId);
        DestroyParticles();
        SetTap(TapAction.None);
        Init();
        _reward = reward;
        _currBet = bet;
        if (_image is not null) _image.Color = _image.Color.WithAlpha(0);
        // Until the celebration opens, the scene shows undimmed: no banner over it yet.
        if (innerCanvas is not null) innerCanvas.Alpha = 0;
        _appear = Host.Tweens.DelayedCall(this, 1f, () =>
        {
            KvSoundManager.instance?.Play("big_win_voice");
            Appear(completion);
        });
    }

    private void Appear(Action? completion)
    {
        var sounds = KvSoundManager.instance;
        sounds?.Play("Win_2");
        sounds?.Play("big_win_2");
        // The celebration's music stands in for the machine's loop until the player collects.
        sounds?.HoldMusic(true);
        sounds?.Play("big_music");
        if (rewardLabel is not null) rewardLabel.Text = "";
        if (innerCanvas is not null) innerCanvas.Alpha = 1;
        _particle = Instantiate(calm ? calmParticle : bigParticle);
        if (_image is not null) Host.Tweens.Alpha(_image, 1f, 0.4f);
        AlertSteps.OpenRibbon(Host, ribbon, _ribbonWidth, () =>
        {
            ScaleActionCompleted();
            completion?.Invoke();
        });
    }

    private void ScaleActionCompleted()
    {
        if (_title is not null) Host.Tweens.MoveLocal(_title, _titleShowPosition, 1f).SetEase(Ease.OutCubic);
        if (_image is not null && !calm) _pulseId = Host.Tweens.Alpha(_image, 0.8f, 1f).SetPingPong().SetRepeat(-1).Id;
        ShowBanner(false);
        SetTap(TapAction.Skip);
        var threshold = _currBet * megaWinTrigger;
        if (_reward < threshold)
        {
            action = AnimateRewardCoins(0, _reward, 10f).OnComplete(static self => self.SetTap(TapAction.Collect), this);
            return;
        }
        isMegaWin = true;
        action = AnimateRewardCoins(0, threshold, 5f).OnComplete(static self => self.SecondStage(), this);
    }

    private void SecondStage()
    {
        SetUpMegaWin(true);
        action = AnimateRewardCoins(_currBet * megaWinTrigger, _reward, 5f).OnComplete(static self => self.SetTap(TapAction.Collect), this);
    }

    /// <summary>Counts the label up; without a label the same time passes, so the sequence keeps its timing.</summary>
    private Tween AnimateRewardCoins(float from, float to, float seconds) =>
        rewardLabel is null
            ? Host.Tweens.DelayedCall(this, seconds, static _ => { }, this)
            : KvUtilities.CountChips(rewardLabel, from, to, seconds);

    private void SetUpMegaWin(bool sound)
    {
        DestroyParticles();
        var quiet = calm;
        _particle = Instantiate(quiet ? calmParticle : megaParticle);
        if (!sound)
        {
            ShowBanner(true);
            return;
        }
        var sounds = KvSoundManager.instance;
        sounds?.Play("mega_win_voice");
        sounds?.Play("mega_music");
        if (!quiet)
        {
            if (lightningParticle is not null) _lightningParticle = Host.Templates.Instantiate(lightningParticle, GameObject);
            sounds?.Play("lightning");
        }
        Host.Tweens.DelayedCall(this, 0.3f, static self => self.ShowBanner(true), this);
    }

    private void ShowBanner(bool mega)
    {
        if (winImage is not null) winImage.Sprite = mega ? megaWinSprite : bigWinSprite;
        if (winText is not null) winText.Text = mega ? "MEGA WIN" : "BIG WIN";
    }

    /// <summary>The player's tap: nothing until the count starts, then a skip to the full amount, then the collect.</summary>
    public void OnCollect(Action<bool>? callback)
    {
        if (_tap == TapAction.Skip)
        {
            action.Cancel();
            if (rewardLabel is not null) KvUtilities.ShowChips(rewardLabel, _reward);
            if (isMegaWin) SetUpMegaWin(false);
            SetTap(TapAction.Collect);
            return;
        }
        if (_tap != TapAction.Collect || isCollected) return;
        isCollected = true;
        SetTap(TapAction.None);
        Disappear(() =>
        {
            _currBet = 0;
            ShowBanner(false);
            callback?.Invoke(true);
        });
    }

    private void SetTap(TapAction tap)
    {
        _tap = tap;
        if (tapToSkip is null) return;
        tapToSkip.GameObject.SetActive(tap != TapAction.None);
        if (tap != TapAction.None) tapToSkip.Text = tap == TapAction.Skip ? SkipHint : CollectHint;
    }

    public void AddCoins()
    {
        if (coinPanel is not null && _reward > 0) coinPanel.AddWithAnimation(_reward, 1f);
    }

    public void OnShare() => AlertShare.Screenshot(Host);

    private void Disappear(Action completion)
    {
        var sounds = KvSoundManager.instance;
        sounds?.Stop("big_win_2");
        sounds?.Stop("Win_2");
        sounds?.Stop("mega_music");
        // The big-win music loops; it ends with the celebration rather than outliving it.
        sounds?.Stop("big_music");
        sounds?.HoldMusic(false);
        DestroyParticles();
        _overlay.Close(completion);
    }

    private void VisibilityChanged(bool shown)
    {
        SetTap(TapAction.None);
        CanvasStatus(shown);
        if (shown) return;
        // Hidden without its collect as well: the machine's music is not left held.
        KvSoundManager.instance?.HoldMusic(false);
        isCollected = false;
        isMegaWin = false;
    }

    private List<GameObject?> Instantiate(List<string?> templates)
    {
        var instances = new List<GameObject?>(templates.Count);
        foreach (var template in templates)
            instances.Add(template is null ? null : Host.Templates.Instantiate(template, GameObject));
        return instances;
    }

    private void DestroyParticles()
    {
        foreach (var instance in _particle)
            if (instance is not null) Host.Destroy(instance);
        _particle.Clear();
    }

    private void CanvasStatus(bool value)
    {
        if (!value) Host.Tweens.Cancel(_pulseId);
        AlertSteps.ShowInnerGroup(innerCanvas, _glowScript, value);
    }
}
