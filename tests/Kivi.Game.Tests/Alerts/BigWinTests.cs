/*
 * Drives the big win alert through its life on the virtual clock: opening, counting, switching to
 * the mega banner, skipping, collecting and being shown again. Each test calls AppearWithReward
 * with a win and a bet, steps the host for a set time, then reads labels, sounds or the bank. Tap
 * stands for the player's press and counts completed collects in _collected. The moments asserted
 * are offsets from the showing, so an extra step early in a test shifts every later check.
 */
using System.Globalization;
using Kivi.Game.Alerts;
using Kivi.Game.Audio;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Alerts;

public class BigWinTests : IDisposable
{
    /// <summary>
    /// Must stay above _world: initialisers run in textual order and the AlertWorld constructor
    /// switches the culture, so the other way round this would save en-US.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly AlertWorld _world = new();
    private readonly KvBigWinAlert _alert;
    private int _collected;

    public BigWinTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        _alert = AlertBuilder.BigWinAlert(_world.Canvas, _world.Bank);
    }

    public void Dispose()
    {
        _world.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private string Shown => _alert.rewardLabel!.Text;
    private string Banner => _alert.winText!.Text;
    /// <summary>
    /// Turns the shown text back into a number: "&lt;sprite=0&gt;  25,000" loses its tag, and
    /// parsing accepts the leading spaces and the comma, giving 25000. It relies on the current
    /// culture being en-US.
    /// </summary>
    private float Counted => float.Parse(Shown.Replace("<sprite=0>", ""), CultureInfo.CurrentCulture);
    /// <summary>
    /// Null stands for a hidden hint, so one comparison checks both that the hint is visible and
    /// what it says.
    /// </summary>
    private string? Hint => _alert.tapToSkip!.GameObject.ActiveSelf ? _alert.tapToSkip.Text : null;
    /// <summary>
    /// Passes the counting callback on each tap, but _collected rises when the alert completes a
    /// collect, not when a tap merely skips the count.
    /// </summary>
    private void Tap() => _alert.OnCollect(_ => _collected++);

    /// <summary>
    /// With a bet of 1000 the threshold is 10,000: a win of exactly that is mega, and 9,999 is not.
    /// </summary>
    [Theory]
    [InlineData(10_000f, true)]
    [InlineData(9_999f, false)]
    public void Ten_times_the_bet_is_a_mega_win_and_just_below_it_a_big_win(float win, bool mega)
    {
        _alert.AppearWithReward(win, 1000);
        _world.Host.Step(1.6);
        Assert.Equal(mega, _alert.isMegaWin);
    }

    [Fact]
    public void A_mega_win_counts_to_the_threshold_switches_banner_then_counts_to_the_total()
    {
        _alert.AppearWithReward(25_000, 1000);
        _world.Host.Step(1 + 0.5 + 2.5);
        Assert.Equal("BIG WIN", Banner);

        // This makes 4 + 2.45 = 6.45 seconds since the showing, just short of the 10 × 1000 =
        // 10,000 threshold. The next 0.1 second crosses it, so the two checks bracket the moment
        // the lightning appears.
        _world.Host.Step(2.45);
        Assert.InRange(Counted, 9_800, 10_000);
        Assert.Null(_world.Canvas.Find("BigWinAlert/Lightning"));
        _world.Host.Step(0.1);
        Assert.InRange(Counted, 10_000, 10_500);
        Assert.NotNull(_world.Canvas.Find("BigWinAlert/Lightning"));
        Assert.Equal(1, _world.Sounds.Count(AudioEventKind.Played, "lightning"));
        Assert.True(_world.Sounds.IsSounding("mega_music"));
        // The banner text changes a little after the lightning, so it is read 0.3 second later and
        // not together with the strike.
        _world.Host.Step(0.3);
        Assert.Equal("MEGA WIN", Banner);

        _world.Host.Step(5);
        Assert.Equal("<sprite=0>  25,000", Shown);
    }

    [Fact]
    public void A_tap_before_the_count_does_nothing_the_first_tap_in_it_shows_the_total_and_the_next_one_closes()
    {
        _alert.AppearWithReward(25_000, 1000);
        // Half a second in, the count has not begun. The tap must leave no trace, or the later
        // taps would each mean something else.
        _world.Host.Step(0.5);
        Tap();
        Assert.Null(Hint);

        _world.Host.Step(2);
        Assert.Equal(KvBigWinAlert.SkipHint, Hint);
        Tap();
        Assert.Equal("<sprite=0>  25,000", Shown);
        Assert.Equal("MEGA WIN", Banner);
        Assert.Equal(KvBigWinAlert.CollectHint, Hint);
        // Skipping jumps past the threshold, so the mega banner appears without the strike that a
        // full count plays.
        Assert.Equal(0, _world.Sounds.Count(AudioEventKind.Played, "lightning"));
        Assert.True(_alert.active);

        Tap();
        _world.Host.Step(0.5);
        Assert.False(_alert.active);
        Assert.Equal(1, _collected);
        Assert.False(_world.Sounds.IsSounding("big_music"));
    }

    [Fact]
    public void A_count_left_to_finish_offers_the_collect_and_the_next_big_win_starts_over()
    {
        _alert.AppearWithReward(8000, 1000);
        // Waits for the collect hint and not for a fixed time, with 900 as the limit; a false
        // result means the count never finished by itself.
        Assert.True(_world.Host.StepUntil(() => Hint == KvBigWinAlert.CollectHint, 900));
        Assert.Equal("<sprite=0>  8,000", Shown);
        Tap();
        _world.Host.Step(0.5);
        Assert.Equal(1, _collected);

        _alert.AppearWithReward(8000, 1000);
        // The hint left from the first showing must be gone at once, before any frame runs.
        Assert.Null(Hint);
        Assert.True(_world.Host.StepUntil(() => Hint == KvBigWinAlert.SkipHint, 120));
        Tap();
        // Still 1, because this tap skipped the second count; the tap after it collects and makes
        // 2.
        Assert.Equal(1, _collected);
        Tap();
        _world.Host.Step(0.5);
        Assert.False(_alert.active);
        Assert.Equal(2, _collected);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Space_Enter_and_Esc_tap_the_celebration(Key key)
    {
        _alert.AppearWithReward(8000, 1000);
        _world.Host.Step(3);
        _world.Host.TapKey(key);
        // Lets the key press be handled in a frame before the label is read; the first press
        // completes the count and the second closes the alert.
        _world.Host.StepFrames(2);
        Assert.Equal("<sprite=0>  8,000", Shown);
        _world.Host.TapKey(key);
        _world.Host.Step(0.5);
        Assert.False(_alert.active);
    }

    [Fact]
    public void Nothing_of_the_celebration_shows_over_the_scene_before_it_opens()
    {
        _alert.AppearWithReward(8000, 1000);
        _world.Host.Step(0.5);
        Assert.False(_world.Host.Drawn.WasDrawnWithin(_alert.title!));
        _world.Host.Step(1);
        Assert.True(_world.Host.Drawn.WasDrawnWithin(_alert.title!));
    }

    [Fact]
    public void Its_collect_pays_only_when_asked_to()
    {
        var balance = _world.Balance;
        _alert.AppearWithReward(8000, 1000);
        // Long enough for the count of 8,000 to end, so the single tap below collects instead of
        // skipping.
        _world.Host.Step(12);
        Tap();
        _world.Host.Step(0.5);
        Assert.Equal(balance, _world.Balance);
        // Closing left the balance alone. The payment is this separate call, and it shows in the
        // bank without a further step.
        _alert.AddCoins();
        Assert.Equal(balance + 8000, _world.Balance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_machine_s_music_pauses_under_the_celebration_s_and_goes_on_after_the_collect_unless_sound_was_switched_off(bool switchedOff)
    {
        var sounds = KvSoundManager.instance!;
        sounds.PlaySceneMusic(SoundTable.MillMusic);
        _alert.AppearWithReward(25_000, 1000);
        _world.Host.Step(1.5);
        // Sampled now and asserted at the end, since the sounds change as the test goes on. This
        // is 1.5 seconds in, under the big win; the second sample, at 7 seconds, falls after the
        // threshold at about 6.5.
        var underBig = (_world.Sounds.IsSounding("big_music"), _world.Sounds.IsSounding(SoundTable.MillMusic));
        _world.Host.Step(5.5);
        var underMega = (_world.Sounds.IsSounding("mega_music"), _world.Sounds.IsSounding(SoundTable.MillMusic));
        // The switch happens while the machine's music is paused, so the collect that follows must
        // not bring it back.
        if (switchedOff)
        {
            KvGameSettings.instance!.sound = false;
            sounds.SoundSwitched(false);
        }
        Tap();
        Tap();
        _world.Host.Step(0.5);

        Assert.Equal((true, false), underBig);
        Assert.Equal((true, false), underMega);
        Assert.False(_alert.active);
        Assert.Equal(!switchedOff, _world.Sounds.IsSounding(SoundTable.MillMusic));
        // Resumed where it was, not started again.
        Assert.Equal(1, _world.Sounds.Count(AudioEventKind.Played, SoundTable.MillMusic));
    }

    /// <summary>
    /// The hide is over within half a second, as the other tests show, so these frame counts fall
    /// at its very start, its middle and near its end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(23)]
    public void Shown_again_at_any_frame_of_its_hide_it_ends_shown_and_the_first_collect_still_completes(int framesIntoHide)
    {
        _alert.AppearWithReward(8000, 1000);
        _world.Host.Step(12);
        Tap();
        _world.Host.StepFrames(framesIntoHide);

        _alert.AppearWithReward(9000, 1000);
        // No frame has run since the second showing, so the interrupted hide's callback must have
        // completed by the time AppearWithReward returned. With 0 frames into the hide, none has
        // run since the tap either.
        Assert.Equal(1, _collected);
        _world.Host.Step(1 + 0.5 + 1);
        Assert.True(_alert.active);
        // A hide still working on the alert would show here as a canvas below full alpha or a
        // ribbon narrowed to nothing.
        Assert.Equal(1f, _alert.canvas!.Alpha);
        Assert.InRange(_alert.ribbon!.Transform.Width, 1, float.MaxValue);
        _world.Host.Step(10);
        Assert.Equal("<sprite=0>  9,000", Shown);
    }
}
