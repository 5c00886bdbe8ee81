using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>The spin button's word: "SPIN", or "AUTO" while auto-spin runs (its picture changes with it).</summary>
public sealed class AutoSpinCaption : Component
{
    public const string Spin = "SPIN";
    public const string Auto = "AUTO";

    public KvReels reels = null!;
    public Label label = null!;

    private bool _auto;

    protected override void Update()
    {
        if (reels.autoSpin == _auto) return;
        _auto = reels.autoSpin;
        label.Text = _auto ? Auto : Spin;
    }
}
