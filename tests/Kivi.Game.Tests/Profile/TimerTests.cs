/*
 * Exercises countdown timers on two levels: through the manager, which makes them live, stores
 * them and announces them on frame steps, and directly on KvTimer objects ticked by hand. Time
 * passes only as the tests arrange it, by setting the fixture's wall clock or restarting after a
 * given span, and a frame step then lets the manager act. A recording listener captures each tick
 * and stop, and StoredKeys reads the settings file to show what was really saved.
 */
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;

namespace Kivi.Game.Tests.Profile;

public sealed class TimerTests : IDisposable
{
    private readonly GameFixture _world = new();
    private readonly KvTimerManager _manager;
    private readonly Listener _listener = new();

    /// <summary>
    /// Settings start before the timers because the manager keeps its stored entries in the
    /// settings' data.
    /// </summary>
    public TimerTests()
    {
        _world.StartSettings();
        _manager = _world.StartTimers();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Records each call with the timer's percent at that moment. OnStop runs after the stop is
    /// recorded, so a test can act on the timer from inside its own callback.
    /// </summary>
    private sealed class Listener : IKvTimer
    {
        public readonly List<(string Call, double Seconds, float Percent)> Calls = new();
        public Action<KvTimer>? OnStop;

        public void TimerTick(KvTimer timer, double seconds) => Calls.Add(("tick", seconds, timer.percent));

        public void TimerStop(KvTimer timer, double seconds)
        {
            Calls.Add(("stop", seconds, timer.percent));
            OnStop?.Invoke(timer);
        }
    }

    /// <summary>
    /// Parses the file anew on each call, so it reports what has reached the disk, not what the
    /// settings hold in memory.
    /// </summary>
    private IEnumerable<string> StoredKeys() =>
        SaveFileReader.ReadGameData(File.ReadAllBytes(_world.SettingsPath)).timers.Keys;

    [Fact]
    public void A_new_timer_becomes_live_stored_and_announced_on_the_next_frame()
    {
        var announced = new List<string>();
        _manager.TimerCreatedEvent += (_, key) => announced.Add(key);

        // Creation only queues the timer: until the next frame it cannot be looked up or
        // subscribed to. Once it is live, asking for a second timer with the same key returns
        // null.
        var wheel = _manager.CreateWheelTimer(24);
        Assert.Null(_manager.GetWheelTimer());
        Assert.False(_manager.SubsricbeToWheelTimer(_listener));

        _world.Host.StepFrame();

        Assert.Same(wheel, _manager.GetWheelTimer());
        Assert.Equal(["wheel"], announced);
        Assert.Equal(["wheel"], StoredKeys());
        Assert.Null(_manager.CreateWheelTimer(24));
        Assert.True(_manager.SubsricbeToWheelTimer(_listener));
    }

    [Fact]
    public void A_wheel_that_ran_out_while_the_game_was_closed_stops_on_the_first_frame_after_subscribing()
    {
        _manager.CreateWheelTimer(24);
        _world.Host.StepFrame();

        // 30 hours exceed the 24-hour wait, so the reloaded timer is already over. The listener
        // gets one stop, with the seconds floored at 0 and percent 1, and no tick. The entry stays
        // stored, since stopping does not destroy a timer.
        var manager = _world.Restart(TimeSpan.FromHours(30));
        Assert.True(manager.SubsricbeToWheelTimer(_listener));
        _world.Host.StepFrame();

        Assert.Equal([("stop", 0.0, 1f)], _listener.Calls);
        Assert.False(manager.GetWheelTimer()!.running);
        Assert.Equal(["wheel"], StoredKeys());
    }

    [Fact]
    public void A_15_minute_present_ticks_with_about_540_seconds_left_at_6_minutes()
    {
        _manager.CreatePresentTimer(15);
        _world.Host.StepFrame();
        _manager.SubsricbeToPresentTimer(_listener);

        // Six of 15 minutes leave 9 minutes, or 540 seconds, and 6 / 15 gives 0.4.
        _world.Host.WallClock.Now = GameFixture.TenOClock.AddMinutes(6);
        _world.Host.StepFrame();

        var (call, seconds, percent) = Assert.Single(_listener.Calls);
        Assert.Equal("tick", call);
        Assert.Equal(540, seconds, tolerance: 0.1);
        Assert.Equal(0.4f, percent, tolerance: 0.001f);
    }

    [Fact]
    public void Two_timers_for_one_key_in_one_frame_make_one_live_timer_and_one_stored_entry()
    {
        var announced = 0;
        _manager.TimerCreatedEvent += (_, _) => announced++;
        // Nothing is live yet, so both calls return a timer. On the frame the first one wins and
        // the 30-minute one is dropped without an announcement.
        var first = _manager.CreatePresentTimer(15);
        var second = _manager.CreatePresentTimer(30);
        Assert.NotNull(second);

        _world.Host.StepFrame();

        Assert.Same(first, _manager.GetPresentTimer());
        Assert.Equal(1, announced);
        Assert.Single(KvGameSettings.instance!.data.timers);
        Assert.Equal(TimeSpan.FromMinutes(15), KvGameSettings.instance.data.timers["present"].time);
    }

    [Fact]
    public void Setting_the_clock_back_lengthens_the_wait_beyond_the_full_duration()
    {
        _manager.CreateTimerHour(1, "saloon2");
        _world.Host.StepFrame();
        _manager.SubsricbeToSaloonTimer(_listener, "saloon2");

        // The clock now reads 8:30 against an end at 11:00, so 2.5 hours remain of a one-hour
        // timer. Elapsed time is negative, and percent is held at 0.
        _world.Host.WallClock.Now = GameFixture.TenOClock.AddMinutes(30).AddHours(-2);
        _world.Host.StepFrame();

        var (_, seconds, percent) = Assert.Single(_listener.Calls);
        Assert.Equal(2.5 * 3600, seconds, tolerance: 0.1);
        Assert.Equal(0f, percent);
    }

    [Fact]
    public void A_timer_destroyed_from_its_own_stop_is_gone_one_frame_later_not_at_once()
    {
        _manager.CreatePresentTimer(15);
        _world.Host.StepFrame();
        _manager.SubsricbeToPresentTimer(_listener);
        // Destruction is queued like creation, so the timer is still found and stored on the frame
        // of its stop. The next frame removes both without a second stop.
        _listener.OnStop = timer => _manager.DestroyTimer(timer);

        _world.Host.WallClock.Now = GameFixture.TenOClock.AddMinutes(16);
        _world.Host.StepFrame();
        Assert.Equal("stop", Assert.Single(_listener.Calls).Call);
        Assert.NotNull(_manager.GetPresentTimer());
        Assert.Equal(["present"], StoredKeys());

        _world.Host.StepFrame();
        Assert.Null(_manager.GetPresentTimer());
        Assert.Empty(StoredKeys());
        Assert.Single(_listener.Calls);
    }

    [Fact]
    public void Listeners_may_create_timers_while_one_is_being_announced_and_they_go_live_a_frame_later()
    {
        // The handler creates saloon1 while saloon0 is being announced. The new timer must wait
        // for the following frame rather than join the batch in progress.
        _manager.TimerCreatedEvent += (_, key) =>
        {
            if (key == "saloon0") _manager.CreateSaloonTimer(2, "saloon1");
        };
        _manager.CreateSaloonTimer(1, "saloon0");

        _world.Host.StepFrame();
        Assert.Null(_manager.TimerForKey("saloon1"));
        _world.Host.StepFrame();

        Assert.NotNull(_manager.TimerForKey("saloon1"));
        Assert.Equal(["saloon0", "saloon1"], StoredKeys());
    }

    [Fact]
    public void A_timer_runs_while_it_has_listeners_and_each_registration_is_called()
    {
        // Subscribing the same listener twice makes two registrations, so one tick gives two
        // calls. Each Unsubscribe removes one of them, and the timer stops running with the last.
        var timer = new KvTimer(_world.Now, 1, "saloon0");
        timer.Subscribe(_listener);
        timer.Subscribe(_listener);
        timer.Tick();
        Assert.Equal(2, _listener.Calls.Count);

        timer.Unsubscribe(_listener);
        Assert.True(timer.running);
        timer.Unsubscribe(_listener);
        Assert.False(timer.running);
        timer.Tick();
        Assert.Equal(2, _listener.Calls.Count);
    }

    [Fact]
    public void A_listener_that_subscribes_again_after_an_expiry_hears_the_next_stop_once()
    {
        // The one-hour timer began two hours ago, so the first tick stops it and must drop its
        // registration. Were that kept, the second tick would report twice and make three stops.
        var timer = new KvTimer(_world.Now.AddHours(-2), 1, "saloon0");
        timer.Subscribe(_listener);
        timer.Tick();
        timer.Subscribe(_listener);
        timer.Tick();

        Assert.Equal(["stop", "stop"], _listener.Calls.Select(c => c.Call));
    }

    /// <summary>
    /// Worked splits: 90 minutes is 1 h 30; -150 is -2 h and -30 min, both parts keeping the sign;
    /// 4325 is 3 days, 0 h and 5 min. A negative length counts as time up, and the unsigned total
    /// floors it at 0.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 1, 30)]
    [InlineData(-150, 0, -2, -30)]
    [InlineData(60 * 24 * 3 + 5, 3, 0, 5)]
    public void The_span_queries_split_the_full_length_with_its_sign(int minutes, int days, int hours, int restMinutes)
    {
        var timer = new KvTimer(_world.Now, TimeSpan.FromMinutes(minutes), "saloon0");

        Assert.Equal((days, hours, restMinutes, 0), (timer.DeltaDays(), timer.DeltaHours(), timer.DeltaMinutes(), timer.DeltaSeconds()));
        Assert.Equal(minutes < 0, timer.isTimeUp());
        Assert.Equal(Math.Max(minutes * 60.0, 0), timer.UnsignedTotalSeconds());
    }

    [Fact]
    public void Lengthening_and_shortening_move_the_end_but_not_the_start_or_the_stored_snapshot()
    {
        var timer = _manager.CreateTimerHour(1, "saloon0")!;
        _world.Host.StepFrame();
        // 60 + 120 - 30 gives 150 minutes on the live timer. The stored entry keeps the hour it
        // had on going live, so these changes do not reach it.
        timer.AddHours(2);
        timer.SubtractMinutes(30);

        Assert.Equal(TimeSpan.FromMinutes(150), timer.time);
        Assert.Equal(timer.startDate.AddMinutes(150), timer.endDate);
        Assert.Equal(TimeSpan.FromHours(1), KvGameSettings.instance!.data.timers["saloon0"].time);
    }
}
