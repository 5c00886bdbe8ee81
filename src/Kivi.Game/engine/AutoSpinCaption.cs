using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>The spin button's word: "SPIN", "AUTO" while endless auto-spin runs (its picture changes with it), or the
/// spins left while an autoplay series runs.</summary>
public sealed class AutoSpinCaption : Component
{
    public const string Spin = "SPIN";
    public const string Auto = "AUTO";

    public KvReels reels = null!;
    public Label label = null!;
    public KvAutoplay? autoplay;

    // What the label shows: -2 for SPIN, -1 for AUTO, otherwise the spins left; formatted only when it changes.
    private int _shown = -2;

    protected override void Update()
    {
        var shown = autoplay is { running: true } series ? series.spinsLeft : reels.autoSpin ? -1 : -2;
        if (shown == _shown) return;
        _shown = shown;
        if (shown >= 0) label.SetNumber(shown);
        else label.Text = shown == -1 ? Auto : Spin;
    }
}
