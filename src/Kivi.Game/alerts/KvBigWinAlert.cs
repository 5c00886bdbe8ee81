using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Alerts;

/// <summary>
/// The full-screen celebration of a large win. The amount counts up under a big-win banner; from
/// <see cref="megaWinTrigger"/> × bet it counts in two stages and switches to the mega-win banner, lightning
/// and music half-way. A ten-second countdown gates the player: the first five seconds cannot be skipped,
/// a tap in the last five shows the full amount, and once it has run out a tap collects.
/// </summary>
public class KvBigWinAlert : Component, IKvBigWinAlert
{
    private const float Countdown = 10f;
    private const float SkipFrom = 5f;

    public KvBankCoinPanel? coinPanel;
    public Label? rewardLabel;
    public Label? tapToSkip;
    private float _reward;
    public List<string?> bigParticle = new();
    public List<string?> megaParticle = new();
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
    public float remainingTime = Countdown;
    public Tween action;
    public Image? winImage;
    public Sprite? bigWinSprite;
    public Sprite? megaWinSprite;
    /// <summary>The banner's words, switched with its picture.</summary>
    public Label? winText;
    private float _currBet;
    public bool isMegaWin;
    public float megaWinTrigger = 10f;
    private bool _active;
    private int _pulseId;
    private Tween _appear;
    private Tween _hide;
    private Action? _hideCompletion;

    public float reward => _reward;

    public bool active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            tapToSkip?.GameObject.SetActive(false);
            _active = value;
            CanvasStatus(value);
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
        CanvasStatus(false);
        tapToSkip?.GameObject.SetActive(false);
        Init();
    }

    public void Init()
    {
        if (ribbon is not null) ribbon.Transform.Width = 0;
        if (_title is not null) _title.Transform.LocalPosition = _titleShowPosition - new Vector2(0, title!.Transform.Height);
    }

    public void AppearWithReward(float reward, float bet, Action? completion = null)
    {
        // Shown again during its hide: the hide ends now, completion and all; shown again while up: the last
        // showing's count, pulse and pending opening stop, so this one runs from the start.
        if (_hide.Cancel()) Hidden();
        _appear.Cancel();
        action.Cancel();
        Host.Tweens.Cancel(_pulseId);
        DestroyParticles();
        Init();
        _reward = reward;
        _currBet = bet;
        if (_image is not null) _image.Color = _image.Color.WithAlpha(0);
        active = true;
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
        sounds?.Play("big_music");
        if (rewardLabel is not null) rewardLabel.Text = "";
        _particle = Instantiate(bigParticle);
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
        if (_image is not null) _pulseId = Host.Tweens.Alpha(_image, 0.8f, 1f).SetPingPong().SetRepeat(-1).Id;
        ShowBanner(false);
        var threshold = _currBet * megaWinTrigger;
        if (_reward < threshold)
        {
            action = AnimateRewardCoins(0, _reward, 10f);
            return;
        }
        isMegaWin = true;
        action = AnimateRewardCoins(0, threshold, 5f).OnComplete(static self => self.SecondStage(), this);
    }

    private void SecondStage()
    {
        SetUpMegaWin(true);
        action = AnimateRewardCoins(_currBet * megaWinTrigger, _reward, 5f);
    }

    /// <summary>Counts the label up; without a label the same time passes, so the sequence keeps its timing.</summary>
    private Tween AnimateRewardCoins(float from, float to, float seconds) =>
        rewardLabel is null
            ? Host.Tweens.DelayedCall(this, seconds, static _ => { }, this)
            : KvUtilities.LabelAction(rewardLabel, from, to, seconds, true, false);

    private void SetUpMegaWin(bool sound)
    {
        DestroyParticles();
        _particle = Instantiate(megaParticle);
        if (!sound)
        {
            ShowBanner(true);
            return;
        }
        if (lightningParticle is not null) _lightningParticle = Host.Templates.Instantiate(lightningParticle, GameObject);
        var sounds = KvSoundManager.instance;
        sounds?.Play("mega_win_voice");
        sounds?.Play("mega_music");
        sounds?.Play("lightning");
        Host.Tweens.DelayedCall(this, 0.3f, static self => self.ShowBanner(true), this);
    }

    private void ShowBanner(bool mega)
    {
        if (winImage is not null) winImage.Sprite = mega ? megaWinSprite : bigWinSprite;
        if (winText is not null) winText.Text = mega ? "MEGA WIN" : "BIG WIN";
    }

    protected override void Update()
    {
        if (!_active || isCollected || remainingTime <= 0) return;
        remainingTime -= Time.DeltaTime;
        if (remainingTime <= SkipFrom && tapToSkip is not null && !tapToSkip.GameObject.ActiveSelf)
            tapToSkip.GameObject.SetActive(true);
    }

    /// <summary>The player's tap: ignored for five seconds, then a skip to the full amount, then the collect.</summary>
    public void OnCollect(Action<bool>? callback)
    {
        if (remainingTime >= SkipFrom) return;
        if (remainingTime > 0)
        {
            action.Cancel();
            rewardLabel?.SetNumber(_reward, "0", "<sprite=0>  ");
            remainingTime = 0;
            if (isMegaWin) SetUpMegaWin(false);
            return;
        }
        if (isCollected) return;
        isCollected = true;
        remainingTime = Countdown;
        Disappear(() =>
        {
            _currBet = 0;
            ShowBanner(false);
            callback?.Invoke(true);
        });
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
        DestroyParticles();
        _hideCompletion = completion;
        if (canvas is null)
        {
            Hidden();
            return;
        }
        _hide = Host.Tweens.Alpha(canvas, 0f, 0.4f).OnComplete(static self => self.Hidden(), this);
    }

    private void Hidden()
    {
        var completion = _hideCompletion;
        _hideCompletion = null;
        active = false;
        isCollected = false;
        isMegaWin = false;
        completion?.Invoke();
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
        AlertSteps.ShowGroups(canvas, innerCanvas, _glowScript, value);
    }
}
