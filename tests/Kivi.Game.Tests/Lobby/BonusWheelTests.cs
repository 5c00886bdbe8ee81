/*
 * Drives the lobby's bonus wheel on a headless host and checks the sector drawn, the multiplied
 * prize, the journal entry that owes it, the payment and the wait that follows. Every test has its
 * own RewardsLobby, disposed when the test ends. A test opens the wheel, fixes the draw with
 * DrawNext, spins until the alert shows and then collects; Restart starts the lobby again with the
 * clock moved. Wheel and Alert are looked up through the lobby at each use, so they can still be
 * used after a restart.
 */
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

public sealed class BonusWheelTests : IDisposable
{
    private readonly RewardsLobby _lobby = new();

    public void Dispose() => _lobby.Dispose();

    private KvBonusWheel Wheel => _lobby.Wheel.Wheel;
    private KvLobbyWheelAlert Alert => _lobby.Wheel.Alert;

    /// <summary>A source whose every word makes <see cref="GameRandom.Range(int, int)"/> over the 15 sectors give <paramref name="sector"/>.</summary>
    private sealed class SectorSource(int sector) : IRandomSource
    {
        /// <summary>
        /// Gives a word just above sector/15 of the 32-bit range. For sector 1, 2^32 / 15 rounds
        /// down to 286331153, which times 15 falls one short of 2^32; the added 1 lifts it over the
        /// boundary into sector 1. The cast to ulong keeps the shift by 32 from being a shift by 0.
        /// </summary>
        public uint NextUInt32() => (uint)(((ulong)sector << 32) / 15 + 1);
    }

    /// <summary>
    /// Must come before the spin it is meant for. The source stays in place for later draws too,
    /// until the next call replaces it.
    /// </summary>
    private void DrawNext(int sector) => _lobby.Host.Random.Reset(new SectorSource(sector));

    private void OpenWheel()
    {
        _lobby.Click(_lobby.WheelButton.Button.GameObject);
        // Gives the opening 0.6 s to run before a test taps Spin or reads the day marks.
        _lobby.Host.Step(0.6);
    }

    /// <summary>Spins and steps until the prize alert shows.</summary>
    private void SpinToPrize()
    {
        _lobby.Click(_lobby.Wheel.Spin.GameObject);
        // The limit of 600 frames makes a wheel that never stops a failed assertion instead of an
        // endless loop.
        Assert.True(_lobby.Host.StepUntil(() => Alert.active, maxFrames: 60 * 10));
    }

    /// <summary>
    /// Brings an angle into 0 to 360. The remainder keeps the sign of a negative angle, so -24
    /// stays -24, becomes 336 with 360 added, and the second remainder brings 24 + 360 back to 24.
    /// </summary>
    private static float RestingAngle(float z) => ((z % 360) + 360) % 360;

    [Fact]
    public void The_wheel_has_the_15_sectors_in_order()
    {
        Assert.Equal([100000f, 300000, 75000, 10000, 1500, 1500, 2500, 12000, 3000, 10000, 25000, 5000, 1000, 7500, 50000], KvBonusWheel.sectors);
        Assert.Equal(5, Wheel.day.DayCount);
    }

    [Fact]
    public void Sector_1_on_day_3_pays_900000_chips_owed_on_disk_until_collected_and_then_the_wait_starts()
    {
        // Two whole days after the install is the third day, hence the multiplier 3 and days[2].
        // The extra hour keeps the clock off the day's boundary.
        _lobby.Restart(TimeSpan.FromDays(2) + TimeSpan.FromHours(1));
        var before = _lobby.Bank.bank;
        OpenWheel();
        Assert.Equal(3, Wheel.multiplier);
        Assert.True(Wheel.day.days[2].IsOn);

        DrawNext(1);
        SpinToPrize();
        // Sector 1 is worth 300000, times 3 for the day.
        Assert.Equal(900000f, Alert.reward);
        Assert.Equal([900000f], _lobby.Settings.journal.rewards.Select(r => r.coins));
        // Until the player collects, the prize is only a debt in the journal; the bank must not
        // have moved yet.
        Assert.Equal(before, _lobby.Bank.bank);

        _lobby.Click(Alert.board!.Find("Board/Layout/Collect")!);
        // The payment is checked only once the overlay has gone, so that the whole closing has
        // run.
        Assert.True(_lobby.Host.StepUntil(() => !Wheel.GetComponent<Overlay>()!.IsShown, maxFrames: 120));

        Assert.Equal(before + 900000f, _lobby.Bank.bank);
        Assert.Empty(_lobby.Settings.journal.rewards);
        Assert.NotNull(_lobby.Timers.GetWheelTimer());
        Assert.False(_lobby.WheelButton.Button.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// The multiplier is the install day's remainder by 5, plus 1: day 6 gives 1 + 1 = 2, day 4
    /// gives 5, and day 12 gives 2 + 1 = 3. The day marks count from 0, hence multiplier - 1.
    /// </summary>
    [Theory]
    [InlineData(6, 2)]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(12, 3)]
    public void The_multiplier_and_the_lobby_label_are_the_day_in_the_wheel_s_cycle_of_5(int installDays, int multiplier)
    {
        _lobby.Restart(TimeSpan.FromDays(installDays) + TimeSpan.FromHours(1));
        OpenWheel();

        Assert.Equal(multiplier, Wheel.multiplier);
        Assert.Equal("DAY " + multiplier, _lobby.WheelButton.Day.Text);
        Assert.True(Wheel.day.days[multiplier - 1].IsOn);
    }

    /// <summary>
    /// Negative install days must count as the first day. A bare remainder would give a multiplier
    /// of 0 for day -1 and of -1 for day -7, and so a prize of nothing or less.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void With_the_clock_before_the_install_the_wheel_is_on_its_first_day_and_its_prize_is_the_sector_s_own_value(int daysBefore)
    {
        _lobby.Restart(-TimeSpan.FromDays(daysBefore) - TimeSpan.FromHours(1));
        Assert.Equal(-daysBefore, _lobby.Settings.data.TotalInstallDays);
        OpenWheel();

        DrawNext(0);
        SpinToPrize();

        Assert.Equal(1, Wheel.multiplier);
        Assert.Equal("DAY 1", _lobby.WheelButton.Day.Text);
        Assert.Equal(100000f, Alert.reward);
    }

    /// <summary>
    /// The second number is the sector the wheel is left on first, so that the spin under test
    /// starts from an angle other than 0.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 1)]
    [InlineData(2, 14)]
    [InlineData(3, 0)]
    [InlineData(4, 12)]
    [InlineData(5, 5)]
    [InlineData(6, 2)]
    [InlineData(7, 9)]
    [InlineData(8, 3)]
    [InlineData(9, 13)]
    [InlineData(10, 4)]
    [InlineData(11, 6)]
    [InlineData(12, 11)]
    [InlineData(13, 8)]
    [InlineData(14, 10)]
    public void Each_sector_comes_to_rest_under_the_pointer_at_its_multiple_of_24_degrees_from_wherever_the_last_spin_left_it(int sector, int before)
    {
        var face = Wheel.wheel.Transform;
        foreach (var drawn in new[] { before, sector })
        {
            // Taken before the spin and within one turn. The face's own angle is not reduced
            // afterwards, so the difference still holds the whole turns made.
            var from = RestingAngle(face.RotationZ);
            // The lobby button waits out the day after the first prize; the wheel itself opens again.
            Wheel.Appear();
            _lobby.Host.Step(0.6);
            DrawNext(drawn);
            SpinToPrize();

            Assert.Equal(drawn, Wheel.sector);
            // 360 / 15 = 24 degrees a sector, so sector 7 rests at 168.
            Assert.Equal(drawn * 24f, RestingAngle(face.RotationZ), 3);
            // Clockwise (negative) through about `rotate` whole turns.
            Assert.InRange((from - face.RotationZ) / 360f, Wheel.rotate - 1, Wheel.rotate + 1);
            Alert.OnCollect();
            // Lets the alert and the wheel finish closing before the next pass opens them again.
            _lobby.Host.Step(1);
        }
    }

    [Fact]
    public void A_second_tap_on_spin_starts_no_second_spin_and_the_first_prize_is_shown_once()
    {
        OpenWheel();
        DrawNext(4);
        _lobby.Click(_lobby.Wheel.Spin.GameObject);
        // Were the second tap to draw again, it would get sector 1 and 300000; sector 4 and its
        // 1500 below show that it did not.
        DrawNext(1);
        _lobby.Host.Step(0.5);
        _lobby.Click(_lobby.Wheel.Spin.GameObject);
        _lobby.Host.TapKey(Key.Space);

        Assert.True(_lobby.Host.StepUntil(() => Alert.active, maxFrames: 60 * 10));
        Assert.Equal(4, Wheel.sector);
        Assert.Equal(1500f, Alert.reward);
        // One start and one stop sound show that no second turn ran, even one that would end on
        // the same sector.
        Assert.Equal(1, _lobby.Host.AudioRecorder.Count(AudioEventKind.Played, "bicycle_wheel"));
        Assert.Equal(1, _lobby.Host.AudioRecorder.Count(AudioEventKind.Played, "spin_stop"));
    }

    [Fact]
    public void The_lobby_button_pulses_while_the_wheel_is_free_and_counts_the_wait_down_through_a_restart()
    {
        var spinIt = _lobby.WheelButton.SpinIt;
        _lobby.Host.Step(0.5);
        Assert.True(spinIt.ActiveSelf);
        Assert.True(spinIt.Transform.LocalScale.X > 1.05f);
        Assert.False(_lobby.WheelButton.Button.timerLabel.Enabled);

        OpenWheel();
        SpinToPrize();
        Alert.OnCollect();
        _lobby.Host.Step(1);
        Assert.False(spinIt.ActiveSelf);
        Assert.False(_lobby.WheelButton.Button.GetComponent<Button>()!.Interactable);
        // Only hours and minutes are compared, since the seconds depend on how many frames the
        // spin took.
        Assert.StartsWith("23:59:", _lobby.WheelButton.Countdown.Text);

        _lobby.Restart(TimeSpan.FromHours(5));
        _lobby.Host.StepFrame();
        // The expected text is worked out from the timer's end and the wall clock, after one frame
        // has let the label refresh. Five hours off the day leave a little under 19, hence 18:59.
        var left = _lobby.Timers.GetWheelTimer()!.endDate - _lobby.Host.WallClock.Now;
        Assert.Equal(KvUtilities.TimeFormat((float)left.TotalSeconds, KvLobbyWheel.CountdownParts), _lobby.WheelButton.Countdown.Text);
        Assert.StartsWith("18:59:", _lobby.WheelButton.Countdown.Text);
        Assert.True(_lobby.WheelButton.Button.timerLabel.Enabled);
        Assert.False(_lobby.WheelButton.Button.GetComponent<Button>()!.Interactable);

        // Nineteen hours are more than the 18:59 left, so the wait ends; the frames after it let
        // the button notice.
        _lobby.Host.WallClock.Advance(TimeSpan.FromHours(19));
        _lobby.Host.StepFrames(3);
        Assert.True(_lobby.WheelButton.Button.GetComponent<Button>()!.Interactable);
        Assert.True(_lobby.WheelButton.SpinIt.ActiveSelf);
        Assert.False(_lobby.WheelButton.Button.timerLabel.Enabled);
        Assert.Null(_lobby.Timers.GetWheelTimer());
    }

    [Fact]
    public void A_game_closed_while_the_prize_shows_pays_it_once_at_the_next_start_and_still_waits_out_the_day()
    {
        OpenWheel();
        DrawNext(0);
        SpinToPrize();
        // Read while the alert shows, so it does not hold the prize yet.
        var before = _lobby.Bank.bank;

        // Closed without quitting (a kill): what the journal owes is all there is.
        _lobby.Host.StepFrame();
        _lobby.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(before + 100000f, _lobby.Settings.coins);
        Assert.Empty(_lobby.Settings.journal.rewards);
        Assert.NotNull(_lobby.Timers.GetWheelTimer());
        Assert.False(_lobby.WheelButton.Button.GetComponent<Button>()!.Interactable);

        // A second start must find nothing left to pay, or the prize would be given twice.
        _lobby.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(before + 100000f, _lobby.Settings.coins);
    }

    [Fact]
    public void Spins_draw_each_of_the_15_sectors_with_probability_one_fifteenth()
    {
        const int spins = 150_000;
        // A fixed seed makes the counts the same in each run, so a failure can be repeated.
        _lobby.Host.Random.Seed(20261225);
        var counts = new int[KvBonusWheel.sectors.Count];
        for (var i = 0; i < spins; i++)
        {
            // The sector is known as soon as OnSpin returns, so no frames are needed for the wheel
            // to turn.
            Wheel.OnSpin();
            counts[Wheel.sector]++;
            // Each spin replaces the last one's turn; a frame now and then lets the runtime reuse their records.
            if (i % 1000 == 999) _lobby.Host.StepFrame();
        }

        // 10000 draws a sector; one that is off by 100 adds 100 * 100 / 10000 = 1 to the sum.
        var expected = spins / 15.0;
        var chiSquare = counts.Sum(c => (c - expected) * (c - expected) / expected);
        // 14 degrees of freedom: above 36.1 one fair wheel in a thousand.
        Assert.InRange(chiSquare, 0, 36.1);
    }
}
