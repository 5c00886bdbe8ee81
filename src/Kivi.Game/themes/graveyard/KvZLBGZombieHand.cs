using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>
/// A hand rising out of an opened grave with a reward token, chosen uniformly from <see cref="rewards"/>. It rises
/// from behind the headstone as it appears and sinks back as the grave closes.
/// </summary>
public sealed class KvZLBGZombieHand : Component
{
    public const float RiseSeconds = 0.5f;

    /// <summary>The templates of the tokens this hand may hold.</summary>
    public IReadOnlyList<string> rewards = [];

    /// <summary>The hand's picture, which rises from behind the headstone.</summary>
    public GameObject picture = null!;

    /// <summary>How far the hand rises above where it is built.</summary>
    public float rise = 120;

    private KvZLBGReward? _rewardText;
    private int _rewardIndex;
    private bool _appear;
    private Vector2 _rest;

    public bool appear
    {
        get => _appear;
        set
        {
            if (_appear == value) return;
            _appear = value;
            if (_rewardText is not null) _rewardText.animate = value;
            Host.Tweens.CancelAll(picture);
            Host.Tweens.MoveLocal(picture, value ? _rest + new Vector2(0, rise) : _rest, RiseSeconds)
                .SetEase(value ? Ease.OutBack : Ease.InSine);
        }
    }

    public KvZLBGReward? reward => _rewardText;

    /// <summary>Which of <see cref="rewards"/> the token held is.</summary>
    public int rewardIndex => _rewardIndex;

    protected override void Awake() => _rest = picture.Transform.LocalPosition;

    /// <summary>The type of the token held, or -1 cast to the type when no token was made.</summary>
    public KvZLBGRewardTypes RewardType() => _rewardText?.type ?? (KvZLBGRewardTypes)(-1);

    public void Instantiate() => Instantiate(Host.Random.Range(0, rewards.Count));

    /// <summary>Rises holding token <paramref name="index"/> of <see cref="rewards"/>: drawn for a new pick, or the one a
    /// resumed bonus's grave held.</summary>
    public void Instantiate(int index)
    {
        _rewardIndex = Math.Clamp(index, 0, rewards.Count - 1);
        _rewardText = Host.Templates.Instantiate<KvZLBGReward>(rewards[_rewardIndex], GameObject);
        appear = true;
    }
}
