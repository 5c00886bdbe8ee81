using System.Numerics;
using Kivi.Game.Alerts;
using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// Announces a new level and pays its reward (440 chips × level²). Its stars start stacked and invisible on
/// the first star's place and fly out together to their resting layout once the ribbon has opened.
/// </summary>
public class KvLevelUpAlert : KvAlertRewardAnim
{
    private int _level;
    public Label? level;
    // Found when the alert is made, as the themes' level-up boards expect; it is not animated here.
    private GameObject? _levelUpText;
    private GameObject? _stars;
    private readonly Dictionary<int, StarData> _starPos = new();

    /// <summary>The level shown by the current or last showing.</summary>
    public int shownLevel => _level;

    protected override void Awake()
    {
        base.Awake();
        _levelUpText = _title?.Find("LevelUp Text");
        _stars = _title?.Find("Stars");
    }

    public void Appear(int level, Action? completion)
    {
        _level = level;
        this.level?.SetNumber(level, "0", "LEVEL ");
        RecordStars();
        _reward = Reward();
        base.Appear(completion);
        KvSoundManager.instance?.Play("levelup");
    }

    /// <summary>Keeps each star's resting layout, taken the first time the alert shows (later showings may
    /// begin while stars are still flying), and stacks the stars invisibly on the first one.</summary>
    private void RecordStars()
    {
        if (_stars is null || _stars.ChildCount == 0) return;
        for (var i = 0; i < _stars.ChildCount; i++)
            if (!_starPos.ContainsKey(i)) _starPos[i] = new StarData(_stars.GetChild(i));
        for (var i = 0; i < _stars.ChildCount; i++) SetStar(_stars.GetChild(i), _starPos[0], false);
    }

    /// <summary>The reward of the shown level, computed in 32-bit float in the order square, × 0.44, × 1000.</summary>
    public float Reward() => RewardFor(_level);

    /// <summary>The reward of <paramref name="level"/>: 440 × level², in 32-bit float in the order square, × 0.44, × 1000.</summary>
    public static float RewardFor(int level)
    {
        var square = (float)level * level;
        return square * 0.44f * 1000f;
    }

    public override void ScaleActionCompleted()
    {
        base.ScaleActionCompleted();
        StarAction();
    }

    private void StarAction()
    {
        if (_stars is null || _starPos.Count == 0) return;
        for (var i = 0; i < _stars.ChildCount; i++)
        {
            var star = _stars.GetChild(i);
            SetStar(star, _starPos[0], false);
            if (_starPos.TryGetValue(i, out var data)) SetStar(star, data, true);
        }
    }

    private void SetStar(GameObject star, StarData data, bool animate)
    {
        var rect = star.Transform;
        var image = star.GetComponent<Image>();
        var target = new Vector2(data.position.X, data.position.Y);
        if (!animate)
        {
            Host.Tweens.CancelAll(star);
            rect.AnchoredPosition = target;
            rect.RotationZ = data.rotation.Z;
            if (image is not null) image.Color = image.Color.WithAlpha(0);
            return;
        }
        Host.Tweens.Value(star, rect.AnchoredPosition, target, 1f, p => rect.AnchoredPosition = p).SetEase(Ease.OutBack);
        Host.Tweens.RotateZ(star, data.rotation.Z, 1f).SetEase(Ease.OutBack);
        if (image is not null) Host.Tweens.Color(image, data.color, 0.2f);
    }
}
