using System.Numerics;
using Kivi.Game.Alerts;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The experience bar, and the only writer of experience and level. Experience is counted inside the current
/// level: a level-up carries the surplus over. The profile changes at once; the bar follows over one second
/// and shows the level-up alert at the end, once, for the latest level.
/// </summary>
public class KvExperiencePanel : Component
{
    private const float AnimationSeconds = 1f;

    public GameObject? progress;
    public GameObject? bar;
    public string? particleTemplate;
    public GameObject? icon;
    public float power = 100f;
    public float increasePercent = 0.5f;
    public Label? levelText;
    public Label? percentText;
    public KvLevelUpAlert? alert;

    private Vector2 _size;
    private float _max;
    private float _xp;
    private int _level;

    // What the bar shows while it catches up with the profile.
    private int _shownLevel;
    private float _shownXp;
    private float _shownMax;
    private float _previousCount;
    private int _levelBeforeAnimation;

    public float xp
    {
        get => _xp;
        set
        {
            _xp = value;
            KvGameSettings.instance!.xp = value;
        }
    }

    public int level
    {
        get => _level;
        set
        {
            if (_level == value) return;
            _level = value;
            KvGameSettings.instance!.level = value;
        }
    }

    protected override void Awake()
    {
        var data = KvGameSettings.instance!.data;
        _level = data.level;
        _xp = data.xp;
        _size = progress?.Transform.Size ?? Vector2.Zero;
        _max = MaxForLevel(_level);
        levelText?.SetNumber(_level, "0");
        UpdateBar(Math.Clamp(_xp / _max, 0f, 1f));
    }

    /// <summary>Experience needed to complete level <paramref name="l"/>, in 32-bit float.</summary>
    public float MaxForLevel(int l) => new LevelCurve(power, increasePercent).Threshold(l);

    /// <summary>The one entry point for earning experience; <paramref name="origin"/> is where the particle starts.</summary>
    public void AddValue(float value, GameObject? origin = null)
    {
        if (!(value > 0)) return;
        AnimateProgressWith(value, _level, _max, _xp);
        TrueValues(value);
        AddParticle(origin);
    }

    // Every level the addition reaches at once, computed rather than stepped: a huge addition (or a damaged
    // profile's experience) costs no more than a small one, and the profile is saved once or twice, not per level.
    private void TrueValues(float value)
    {
        var (reached, rest) = new LevelCurve(power, increasePercent).Climb(_level, _xp + value);
        level = reached;
        xp = rest;
        _max = MaxForLevel(_level);
    }

    private void AnimateProgressWith(float value, int l, float m, float v)
    {
        Host.Tweens.CancelAll(GameObject);
        _levelBeforeAnimation = l;
        _shownLevel = l;
        _shownMax = m;
        _shownXp = v;
        _previousCount = v;
        // The display jumps to where the model stood before this addition, then catches up.
        levelText?.SetNumber(l, "0");
        UpdateBar(Math.Clamp(v / m, 0f, 1f));
        Host.Tweens.Value(GameObject, v, v + value, AnimationSeconds, static (self, f) => self.ShowCount(f), this)
            .OnComplete(static self => self.AnimationDone(), this);
    }

    private void ShowCount(float f)
    {
        _shownXp += f - _previousCount;
        _previousCount = f;
        if (_shownXp >= _shownMax)
        {
            _shownLevel++;
            levelText?.SetNumber(_shownLevel, "0");
            _shownXp -= _shownMax;
            _shownMax = MaxForLevel(_shownLevel);
        }
        UpdateBar(Math.Clamp(_shownXp / _shownMax, 0f, 1f));
    }

    private void AnimationDone()
    {
        if (_level > _levelBeforeAnimation) Alert();
    }

    /// <summary>Shows the fill fraction <paramref name="p"/> (0 empty, 1 full) and its percentage.</summary>
    public void UpdateBar(float p)
    {
        if (bar is not null) bar.Transform.SizeDelta = bar.Transform.SizeDelta with { X = (p - 1) * _size.X };
        percentText?.SetNumber(p * 100, "F1", suffix: "%");
    }

    public float AddParticle(GameObject? origin) =>
        origin is null || particleTemplate is null || icon is null ? 0 : BankDisplay.FlyParticle(this, particleTemplate, origin, icon);

    public void Alert() => alert?.Appear(_level, null);
}
