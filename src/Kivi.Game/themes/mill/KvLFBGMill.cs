using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Themes.Mill;

/// <summary>
/// The mill: a face of reward sectors that turns under one to four fixed arrows. A turn draws the stopping
/// sector first and rests the face exactly there (<see cref="MillWheel.RestAngle"/>), so every arrow points at
/// the sector it collects; the collected rewards are raised once the face is still.
/// </summary>
public sealed class KvLFBGMill : Component
{
    public const float TurnSeconds = 3f;

    /// <summary>Raised once per turn with the rewards its arrows collected, in arrow order.</summary>
    public event Action<List<KvLFBGReward>>? RotatetionEnded;

    /// <summary>The description the face was drawn from.</summary>
    public MillWheel description = null!;

    /// <summary>The face that turns.</summary>
    public GameObject face = null!;

    /// <summary>The arrows in order; arrow 0 is always shown.</summary>
    public List<KvLFBGArrow> arrows = [];

    /// <summary>The sectors in the description's order, clockwise from the face's top.</summary>
    public List<KvLFBGReward> rewards = [];

    private readonly List<KvLFBGReward> _winned = [];
    private readonly Action<KvLFBGMill, float> _turn = static (mill, angle) => mill.face.Transform.RotationZ = angle;
    private readonly Action<KvLFBGMill> _turned = static mill => mill.RotateCompleted();
    private int _millCount = -1;
    private int _stopIdx;

    /// <summary>The index of the last arrow shown (0 to the arrows' count − 1).</summary>
    public int millCount
    {
        get => _millCount;
        set
        {
            value = Math.Min(value, arrows.Count - 1);
            if (value == _millCount) return;
            _millCount = value;
            for (var i = 0; i < arrows.Count; i++) arrows[i].GameObject.SetActive(i <= value);
        }
    }

    /// <summary>The sector the current (or last) turn stops at.</summary>
    public int stopIdx => _stopIdx;

    protected override void Start()
    {
        if (_millCount < 0) millCount = 0;
    }

    /// <summary>Turns the face at least five times round, easing in and out over three seconds, to a sector drawn now.</summary>
    public void Roate() => TurnTo(Host.Random.Range(0, rewards.Count));

    /// <summary>Turns the face to sector <paramref name="stop"/>: the one drawn now, or the one a turn cut off by a close
    /// had drawn, so that the turn resumed ends where it would have.</summary>
    public void TurnTo(int stop)
    {
        KvSoundManager.instance?.Play("bicycle_wheel");
        // Kept within one turn, so the angle never grows past what a float holds to the degree.
        var from = face.Transform.RotationZ % 360f;
        face.Transform.RotationZ = from;
        _stopIdx = Math.Clamp(stop, 0, rewards.Count - 1);
        var to = description.RestAngle(from, _stopIdx);
        Host.Tweens.Value(this, from, to, TurnSeconds, _turn, this).SetEase(Ease.InOutSine).OnComplete(_turned, this);
    }

    /// <summary>Draws the stopping sector and returns the face's rotation that rests on it.</summary>
    public float RandomAngle()
    {
        _stopIdx = Host.Random.Range(0, rewards.Count);
        return description.RestAngle(face.Transform.RotationZ, _stopIdx);
    }

    /// <summary>Collects, arrow by arrow, the sectors under the shown arrows; an arrow won here collects in this same turn.</summary>
    public void DefineWinners(int idx)
    {
        _winned.Clear();
        Span<int> sectors = stackalloc int[MillWheel.MaxArrows];
        var count = description.Collect(idx, millCount + 1, Math.Min(arrows.Count, MillWheel.MaxArrows), sectors);
        for (var i = 0; i < count; i++) _winned.Add(rewards[sectors[i]]);
    }

    /// <summary>The sector arrow <paramref name="i"/> points at when the face rests on <paramref name="idx"/>.</summary>
    public KvLFBGReward GetNextRewardForArrowIndex(int idx, int i) => rewards[description.SectorUnderArrow(idx, i)];

    /// <summary>The sector <paramref name="i"/> arrow places back from the one at the top, when the face rests on
    /// <paramref name="idx"/>.</summary>
    public KvLFBGReward GetPrevRewardForArrowIndex(int idx, int i) => rewards[description.SectorUnderArrow(idx, -i)];

    /// <summary>Kept for scenes that bind it: the arrows animate themselves, each through its own <c>animate</c>.</summary>
    public void AnimateArrows(bool value)
    {
    }

    public void RotateCompleted()
    {
        KvSoundManager.instance?.Stop("bicycle_wheel");
        KvSoundManager.instance?.Play("spin_stop");
        DefineWinners(_stopIdx);
        RotatetionEnded?.Invoke(_winned);
        _winned.Clear();
    }
}
