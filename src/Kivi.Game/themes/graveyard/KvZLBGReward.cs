using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>A reward token held up by a zombie hand; it fades in as the hand rises and out as the grave closes.</summary>
public sealed class KvZLBGReward : Component
{
    public const float FadeSeconds = 1f;

    public KvZLBGRewardTypes type;

    private bool _animate;
    private CanvasGroup _group = null!;

    public bool animate
    {
        get => _animate;
        set
        {
            if (_animate == value) return;
            _animate = value;
            Host.Tweens.CancelAll(GameObject);
            Host.Tweens.Alpha(_group, value ? 1 : 0, FadeSeconds);
        }
    }

    protected override void Awake() =>
        _group = GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a canvas group.");
}
