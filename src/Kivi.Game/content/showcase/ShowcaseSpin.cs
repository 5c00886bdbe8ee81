using System.Numerics;
using Kivi.Game.Audio.Synthesis;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// What moves in the showcase: the lights blink, light sweeps over the ribbon and the frame, the balance
/// counts up, and the spin button spins the five reels one after another and pays a shower of coins. The
/// button stays disabled until the win has been counted.
/// </summary>
public sealed class ShowcaseSpin : Component
{
    private static readonly int[] Wins = [500, 1_000, 2_500, 5_000, 10_000];
    private const float StartingBalance = 25_000f;
    private const float ReelTravel = 260f;

    private readonly AudioSource[] _voices = new AudioSource[2];
    private float _shownBalance;
    private float _balance;
    private Tween _counting;
    private int _reelsStopped;

    public Image[] Reels { get; set; } = [];
    // Set by the showcase's builder, which checks them once the scene is built.
    public Label Balance { get; set; } = null!;
    public Button SpinButton { get; set; } = null!;
    public ParticleSystem CoinBurst { get; set; } = null!;
    public Label WinLabel { get; set; } = null!;
    public CanvasGroup[] Bulbs { get; set; } = [];
    public MaterialBlock[] Shines { get; set; } = [];

    protected override void Start()
    {
        var tweens = Host.Tweens;
        for (var i = 0; i < Bulbs.Length; i++)
        {
            var group = Bulbs[i];
            group.Alpha = i % 2 == 0 ? 1f : 0.25f;
            tweens.Alpha(group, i % 2 == 0 ? 0.25f : 1f, 0.45f).SetRepeat(-1).SetPingPong().SetEase(Ease.InOutSine);
        }
        for (var i = 0; i < Shines.Length; i++)
        {
            var material = Shines[i];
            // The sweep runs past the picture's end, so each pass is followed by a short rest.
            tweens.Value(this, -0.3f, 2.2f, 2.6f, static (m, v) => m.SetFloat("_ShineLocation", v), material)
                .SetDelay(0.4f + i * 1.1f).SetRepeat(-1).SetEase(Ease.InOutSine);
        }
        _voices[0] = AddVoice("spin_start", EffectSounds.SpinStart());
        _voices[1] = AddVoice("slot_coins", EffectSounds.CoinShower());
        SpinButton.Clicked.AddListener(Spin);
        CountTo(StartingBalance, 2.2f);
    }

    /// <summary>Spins every reel, the next one a little after the last, and pays once all have stopped.</summary>
    public void Spin()
    {
        if (!SpinButton.Interactable) return;
        SpinButton.Interactable = false;
        _reelsStopped = 0;
        _voices[0].Play();
        for (var i = 0; i < Reels.Length; i++) SpinReel(Reels[i], i * 0.14f);
    }

    private void SpinReel(Image symbol, float delay)
    {
        var tweens = Host.Tweens;
        tweens.MoveLocalY(symbol.GameObject, -ReelTravel, 0.22f).SetDelay(delay).SetEase(Ease.InBack).OnComplete(() =>
        {
            symbol.Sprite = Host.Assets.Sprite(ShowcaseScene.Symbols[Host.Random.Range(0, ShowcaseScene.Symbols.Length)]);
            symbol.Transform.LocalPosition = new Vector2(0, ReelTravel);
            tweens.MoveLocalY(symbol.GameObject, 0f, 0.42f).SetEase(Ease.OutBack).OnComplete(ReelStopped);
        });
    }

    private void ReelStopped()
    {
        if (++_reelsStopped < Reels.Length) return;
        var win = Wins[Host.Random.Range(0, Wins.Length)];
        _voices[1].Play();
        CoinBurst.Play();
        ShowWin(win);
        CountTo(_balance + win, 1.3f);
        Host.Tweens.DelayedCall(this, 1.6f, () => SpinButton.Interactable = true);
    }

    private void ShowWin(int win)
    {
        var tweens = Host.Tweens;
        var group = WinLabel.GetComponent<CanvasGroup>()!;
        WinLabel.SetNumber(win, "n0", "+");
        WinLabel.Transform.LocalScale = new Vector2(0.3f);
        WinLabel.Transform.LocalPosition = new Vector2(0, -60);
        group.Alpha = 1f;
        tweens.Scale(WinLabel.GameObject, Vector2.One, 0.45f).SetEase(Ease.OutBack);
        tweens.MoveLocalY(WinLabel.GameObject, 40f, 1.6f).SetEase(Ease.OutCubic);
        tweens.Alpha(group, 0f, 0.5f).SetDelay(1.2f);
    }

    /// <summary>Counts the balance up from what it shows now to <paramref name="target"/>.</summary>
    private void CountTo(float target, float seconds)
    {
        _balance = target;
        _counting.Cancel();
        _counting = Host.Tweens.Value(this, _shownBalance, target, seconds, static (self, v) =>
        {
            self._shownBalance = v;
            self.Balance.SetNumber(MathF.Round(v), "n0", ShowcaseScene.CoinPrefix);
        }, this).SetEase(Ease.OutCubic);
    }

    private AudioSource AddVoice(string name, PcmSound sound) =>
        GameObject.AddComponent<AudioSource>(source => source.Clip = new AudioClip(name, sound.Samples, sound.SampleRate, sound.Channels));
}
