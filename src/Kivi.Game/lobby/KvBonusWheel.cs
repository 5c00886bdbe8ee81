using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The bonus wheel: 15 chip sectors, one drawn uniformly per spin, times the day of the wheel's cycle. The wheel
/// turns clockwise through about <see cref="rotate"/> whole turns and comes to rest with the drawn sector under the
/// pointer; as it stops, the prize becomes owed on disk and the 24-hour wait starts, so a game closed before the
/// prize is collected pays it at its next start and still waits out the day. Then the prize alert shows.
/// </summary>
public class KvBonusWheel : Component
{
    /// <summary>The journal's name for a prize shown and not yet collected.</summary>
    public const string Prize = "bonus-wheel";

    public const int TimerHours = 24;

    /// <summary>Seconds between the wheel's stop and the prize alert.</summary>
    public const float AlertDelay = 0.5f;

    /// <summary>The sectors' chip values; sector i is under the pointer at a rotation of i × <see cref="SectorDegrees"/>.</summary>
    public static readonly IReadOnlyList<float> sectors =
        [100000, 300000, 75000, 10000, 1500, 1500, 2500, 12000, 3000, 10000, 25000, 5000, 1000, 7500, 50000];

    public const float SectorDegrees = 360f / 15;

    /// <summary>Whole turns in a spin (configuration).</summary>
    public int rotate = 5;

    /// <summary>Length of a spin in seconds (configuration).</summary>
    public float duration = 6f;

    /// <summary>The wheel picture that turns.</summary>
    public GameObject wheel = null!;

    public KvBonusWheelDay day = null!;
    public KvLobbyWheelAlert alert = null!;

    /// <summary>The lobby's "DAY n" label.</summary>
    public Label? lobbyDay;

    private float _reward;
    private int _multiplier;
    private int _sector;
    private KvBonusWheelAnimation _animation = null!;
    private Tween _turn;
    private readonly Action _turned;
    private readonly Action _showPrize;

    public KvBonusWheel()
    {
        _turned = Reward;
        _showPrize = ShowPrize;
    }

    /// <summary>The sector drawn by the last spin.</summary>
    public int sector => _sector;

    public int multiplier => _multiplier;

    /// <summary>What the last spin pays: its sector's value times the day.</summary>
    public float prize => _reward * _multiplier;

    protected override void Awake() => _animation = GetComponent<KvBonusWheelAnimation>()
        ?? throw new InvalidOperationException($"{GameObject.Path} needs its {nameof(KvBonusWheelAnimation)}.");

    protected override void Start()
    {
        // A prize this start paid from the journal was never collected, so the wait it begins was never stored.
        var timers = KvTimerManager.instance!;
        if (KvGameSettings.instance!.journal.TakeSettled(Prize) && timers.GetWheelTimer() is null) timers.CreateWheelTimer(TimerHours);
        _multiplier = GetDay(1);
        if (lobbyDay is not null) lobbyDay.Text = "DAY " + _multiplier;
    }

    /// <summary>Today in the wheel's cycle of days, 0 … count − 1 (the first day while the clock stands before the install),
    /// plus <paramref name="additional"/>.</summary>
    public int GetDay(int additional) => KvGameSettings.instance!.RewardDay(day.DayCount) + additional;

    public void Appear()
    {
        _animation.Appear();
        KvSoundManager.instance?.Play("wheel_click");
        var d = GetDay(0);
        _multiplier = d + 1;
        day.SetDay(d);
    }

    /// <summary>The spin button: draws a sector and turns the wheel to it.</summary>
    public void OnSpin()
    {
        _sector = Host.Random.Range(0, sectors.Count);
        _reward = sectors[_sector];
        // The angle as the engine reports it, 0 … 360; written back, which looks the same and keeps the wheel's
        // rotation small however many spins it has made.
        var z = wheel.Transform.RotationZ % 360f;
        if (z < 0) z += 360f;
        wheel.Transform.RotationZ = z;
        var angle = _sector * SectorDegrees - z - 360f * rotate;
        Rotate(angle, duration);
    }

    /// <summary>Turns the wheel by <paramref name="angle"/> degrees from where it stands; the pop-up takes no input
    /// until it is shown again, so a second tap starts nothing.</summary>
    public void Rotate(float angle, float dur)
    {
        KvSoundManager.instance?.Play("bicycle_wheel");
        _animation.canvas.Interactable = false;
        _turn.Cancel();
        _turn = Host.Tweens.RotateZ(wheel, wheel.Transform.RotationZ + angle, dur).SetEase(Ease.InOutSine).OnComplete(_turned);
    }

    /// <summary>The wheel has stopped: the prize is owed and the wait begins, then the alert shows it.</summary>
    public void Reward()
    {
        var sounds = KvSoundManager.instance;
        sounds?.Stop("bicycle_wheel");
        sounds?.Play("spin_stop");
        var settings = KvGameSettings.instance!;
        settings.journal.Announce(new OwedReward(Prize, prize, 0, $"bonus wheel sector {_sector} × day {_multiplier}"));
        settings.Save();
        KvTimerManager.instance!.CreateWheelTimer(TimerHours);
        Host.Tweens.DelayedCall(this, AlertDelay, _showPrize);
    }

    private void ShowPrize()
    {
        alert.debt = Prize;
        alert.Appear(prize, null);
    }

    /// <summary>The pop-up's close: puts the wheel away unspun, so the day's spin waits for the player (no wait starts).</summary>
    public void OnClose() => _animation.Disappear();

    /// <summary>Closes the wheel and starts the wait for the next spin (none starts while one runs).</summary>
    public void Disappear()
    {
        KvTimerManager.instance!.CreateWheelTimer(TimerHours);
        _animation.Disappear();
    }
}
