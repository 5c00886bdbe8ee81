using System.Numerics;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Themes.Block;

/// <summary>
/// The block machine's bottom panel: a line win stays pending (the next spin, the gamble or the package alert pays
/// it) and pops the gamble button in, which offers it to the card gamble; a spin, the gamble opening or a paid win
/// pops the button out again. The machine opens at its minimum bet.
/// </summary>
public sealed class KvKvBottomPanel : KvBottomPanel
{
    private const float PopSeconds = 1f;

    public Button gamble = null!;
    public KvZLGamble gambleGame = null!;
    public KvReels reels = null!;
    private bool _showGamble = true;
    private readonly Action _gambleOpened;

    public KvKvBottomPanel() => _gambleOpened = GambleOpened;

    public bool showGamble
    {
        get => _showGamble;
        set => SetShowGamble(value, value, PopSeconds);
    }

    public override void WinAmount(float value) => SetShowGamble(value > 0, value > 0, PopSeconds);

    /// <summary>Pops the gamble button in (ease-out-back) or out (ease-in-back, on real time, so a slowed game does
    /// not leave it clickable); nothing when it already stands so.</summary>
    public void SetShowGamble(bool value, bool animate, float duration)
    {
        if (value == _showGamble) return;
        _showGamble = value;
        gamble.Interactable = value;
        if (animate) Scale(1, gamble, duration).SetEase(Ease.OutBack);
        else Scale(0, gamble, duration).SetEase(Ease.InBack).SetUnscaled();
    }

    public Tween Scale(float scale, Button button, float duration)
    {
        Host.Tweens.CancelAll(button.GameObject);
        return Host.Tweens.Scale(button.GameObject, new Vector2(scale, scale), duration);
    }

    public override void Loaded()
    {
        SetShowGamble(false, false, 0);
        gamble.GameObject.Transform.LocalScale = Vector2.Zero;
        _step = 1;
        base.Loaded();
    }

    /// <summary>The gamble button: stakes the pending win on the card gamble, with auto-spin off.</summary>
    public void OnGamble()
    {
        if (!_showGamble || win <= 0) return;
        gamble.Interactable = false;
        reels.SetAutoSpin(false);
        gambleGame.Appear(win, _gambleOpened);
    }

    // The stake has left the panel by now, which popped the button out already; this keeps it out whatever the
    // panel's win did meanwhile.
    private void GambleOpened() => SetShowGamble(false, false, PopSeconds);
}
