using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The desktop keys of a machine. Space works as the spin button does: a tap spins, a hold of the auto-spin
/// time starts auto-spin, a press during the roll brings the reels in (a free spin's too), and a press during
/// auto-spin stops it (neither spinning again); while the win display counts up, a press only shows the win whole.
/// + and − step the bet, M bets the maximum, I opens the paytable and T switches turbo (Esc is the key of the close
/// buttons themselves). Keys act only where the button they stand for could be pressed now, so none reaches the
/// machine under an announcement; while the paytable is open none of these counts.
/// </summary>
public sealed class MachineKeyboard : Component
{
    public KvReels reels = null!;
    public KvReelAutoSpin autoSpin = null!;
    public KvBottomPanel panel = null!;
    public KvInfo? info;
    public Button? betMinus;
    public Button? betPlus;
    public Button? betMax;
    public Button? infoButton;
    public Button? turboButton;

    private bool _spaceHeld;
    private bool _releaseSpins;

    protected override void Update()
    {
        var input = Host.Input;
        if (info is { active: true }) return;
        if (input.WasKeyPressed(Key.Space)) SpaceDown();
        if (input.WasKeyReleased(Key.Space)) SpaceUp();
        if (input.WasKeyPressed(Key.Plus) || input.WasKeyPressed(Key.Equals) || input.WasKeyPressed(Key.KeypadAdd)) Press(betPlus, 1);
        if (input.WasKeyPressed(Key.Minus) || input.WasKeyPressed(Key.KeypadSubtract)) Press(betMinus, -1);
        if (input.WasKeyPressed(Key.M) && Usable(betMax)) panel.OnBetMax();
        if (input.WasKeyPressed(Key.I) && Usable(infoButton)) info?.Appear(0.75f);
        if (input.WasKeyPressed(Key.T) && Usable(turboButton)) reels.pace.turbo.Toggle();
    }

    private void SpaceDown()
    {
        // A win counting up is shown whole first; the next press spins.
        if (panel.isCountingWin && !reels.autoSpin)
        {
            panel.FinishWinCount();
            return;
        }
        // Reachable, not interactable: during the roll and auto-spin the button looks disabled and Space still
        // brings the reels in or stops auto-spin; in free games (the button off) it only brings the reels in.
        if (_spaceHeld || (panel.spinButton is { } spin && !Host.Input.IsReachable(spin.GameObject))) return;
        var rolling = reels.phase == KvSpinPhase.Rolling;
        if (!panel.enableSpin && !rolling) return;
        _spaceHeld = true;
        // Neither a press that stops auto-spin nor one that brings the reels in spins again as it is let go.
        _releaseSpins = !reels.autoSpin && !rolling;
        autoSpin.OnSpinDown();
    }

    private void SpaceUp()
    {
        if (!_spaceHeld) return;
        _spaceHeld = false;
        autoSpin.OnSpinUp();
        // The spin ignores the tap while the reels turn, as it ignores a tap on the button.
        if (_releaseSpins) reels.Spin();
    }

    private void Press(Button? key, int step)
    {
        if (Usable(key)) panel.OnChangeMultipiler(step);
    }

    private bool Usable(Button? key) => key is not null && key.IsInteractable && Host.Input.IsReachable(key.GameObject);
}
