/*
 * Runs one endless tween on blick through the animate property, which Start switches on and
 * OnDestroy switches off.
 */
using Kivi.Platform;

namespace Kivi.Game.Themes.Block;

/// <summary>A decorative block whose moving part bobs down by half the block's height and back, endlessly.</summary>
public sealed class KvKvBlock : Component
{
    private const float BobSeconds = 4f;
    private const float BobReach = 100f;

    public GameObject blick = null!;
    private RectTransform _rectTransform = null!;
    private bool _animate;

    public bool animate
    {
        get => _animate;
        set
        {
            _animate = value;
            // Cancelling first keeps a repeated true from stacking a second endless tween; for
            // false it is the whole job.
            Host.Tweens.CancelAll(blick);
            if (!value) return;
            // At height 200 the target is -(100 + 100) = -200.
            Host.Tweens.MoveLocalY(blick, -(_rectTransform.Height / 2 + BobReach), BobSeconds)
                .SetEase(Ease.InOutSine).SetPingPong().SetRepeat(-1);
        }
    }

    protected override void Awake() => _rectTransform = GameObject.Transform;

    protected override void Start() => animate = true;

    protected override void OnDestroy() => animate = false;
}
