using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The desktop keys of a machine. Space works as the spin button does: a tap spins, a hold of the auto-spin
/// time starts auto-spin, and a press during auto-spin stops it (without spinning again); while the win display
/// counts up, a press only shows the win whole. + and − step the
/// bet, M bets the maximum and I opens the paytable (Esc is the key of the close buttons themselves). Keys act
/// only where the button they stand for could be pressed now, so none reaches the machine under an
/// announcement; while the paytable is open none of these counts.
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

    private bool _spaceHeld;
    private bool _spaceStoppedAutoSpin;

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
    }

    private void SpaceDown()
    {
        // A win counting up is shown whole first; the next press spins.
        if (panel.isCountingWin && !reels.autoSpin)
        {
            panel.FinishWinCount();
            return;
        }
        // Reachable, not interactable: during auto-spin the button looks disabled and Space still stops it.
        if (_spaceHeld || !panel.enableSpin || (panel.spinButton is { } spin && !Host.Input.IsReachable(spin.GameObject))) return;
        _spaceHeld = true;
        _spaceStoppedAutoSpin = reels.autoSpin;
        autoSpin.OnSpinDown();
    }

    private void SpaceUp()
    {
        if (!_spaceHeld) return;
        _spaceHeld = false;
        autoSpin.OnSpinUp();
        // The spin ignores the tap while the reels turn, as it ignores a tap on the button.
        if (!_spaceStoppedAutoSpin) reels.Spin();
    }

    private void Press(Button? key, int step)
    {
        if (Usable(key)) panel.OnChangeMultipiler(step);
    }

    private bool Usable(Button? key) => key is not null && key.IsInteractable && Host.Input.IsReachable(key.GameObject);
}
