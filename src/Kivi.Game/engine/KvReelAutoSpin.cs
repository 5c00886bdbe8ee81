using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>Turns a long press on the spin button into auto-spin, and gives the button its auto-spin look.</summary>
public class KvReelAutoSpin : Component
{
    /// <summary>The spin button's other picture, exchanged with its current one at every change of auto-spin.</summary>
    public Sprite? normalSprite;

    /// <summary>The button's other set of state pictures, exchanged likewise.</summary>
    public KvSpinButtonStates state = new();

    public float holdDuration = 1.1f;

    protected double _startTime;
    protected bool _start;
    protected KvReels _reels = null!;

    protected override void Awake() =>
        _reels = GetComponent<KvReels>() ?? throw new InvalidOperationException($"{GameObject.Path} has no reels controller.");

    public void OnSpinDown()
    {
        if (_reels.autoSpin)
        {
            _reels.SetAutoSpin(false);
            _start = false;
            return;
        }
        // A press during the roll also brings the reels in; held on, it still turns into auto-spin once they rest.
        _reels.QuickStop();
        _startTime = Time.Time;
        _start = true;
    }

    public void OnSpinUp() => _start = false;

    protected override void Update()
    {
        // A press held through a spin turns into auto-spin once the reels are no longer turning.
        if (!_start || _reels.autoSpin || _reels.isTurning || Time.Time - _startTime < holdDuration) return;
        _reels.SetAutoSpin(true);
        _start = false;
    }

    public void SwapSpinSprite(KvBottomPanel basePanel)
    {
        if (basePanel.spinButton is not { } button) return;
        if (button.TargetGraphic is { } picture) (picture.Sprite, normalSprite) = (normalSprite, picture.Sprite);
        (button.HighlightedSprite, state.highlighted) = (state.highlighted, button.HighlightedSprite);
        (button.PressedSprite, state.pressed) = (state.pressed, button.PressedSprite);
        (button.DisabledSprite, state.disabled) = (state.disabled, button.DisabledSprite);
    }
}
