/*
 * Plays automatic series on the Classic machine and checks how they count down, what ends them and
 * which limits the board hands over. Some tests set a series up by clicking through the board,
 * others call Begin on KvAutoplay directly with ready limits. Spins and bonuses are counted from
 * the reels' SpinStarted and PhaseChanged events, so the handlers must be attached before the
 * series starts. OpenBoard brings the board up for the tests that click on it.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

[Trait("Speed", "Slow")]
public sealed class AutoplayBoardTests
{
    /// <summary>
    /// Upper bound of 18,000 frames for a wait on a series; a wait that reaches it fails the test
    /// instead of hanging.
    /// </summary>
    private const int SeriesFrames = 60 * 60 * 5;

    /// <summary>
    /// The ten stakes are collected from SpinStarted and must each equal the total bet, which shows
    /// that the spins were paid and that the bonus added none of its own to the count.
    /// </summary>
    [Fact]
    public void A_series_of_ten_from_the_board_plays_ten_paid_spins_counting_down_on_the_spin_button_and_through_a_bonus()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        var autoplay = world.Reels.GetComponent<KvAutoplay>()!;
        var stakes = new List<float>();
        var captions = new HashSet<string>();
        world.Reels.SpinStarted += (_, stake) => stakes.Add(stake);
        var caption = world.SpinButton.Find("Text")!.GetComponent<Label>()!;

        var board = OpenBoard(world);
        world.Host.Click(board.GameObject.Find("Board/Spins/Spins10")!);
        world.Host.StepFrames(2);
        // The seeded session's scatters start a bonus inside the ten: the series waits on it and carries on.
        world.Host.Click(board.GameObject.Find("Board/Bonus/Toggle")!);
        world.Host.StepFrames(2);
        Assert.False(board.bonusToggle.IsOn);
        var bonuses = 0;
        world.Reels.PhaseChanged += phase => bonuses += phase == KvSpinPhase.BonusGame ? 1 : 0;
        world.Host.Click(board.GameObject.Find("Board/Start")!);
        Assert.True(world.Host.StepUntil(() => autoplay.running, 120), "START began no series.");
        // The condition doubles as a sampler: it records the button's caption each time it is
        // evaluated, so the countdown can be checked after the series is over.
        Assert.True(world.Host.StepUntil(() =>
        {
            captions.Add(caption.Text);
            return !autoplay.running;
        }, SeriesFrames), "The series never ended.");

        Assert.Equal(AutoplayStop.SpinsDone, autoplay.lastStop);
        Assert.True(bonuses > 0, "No bonus came up in the series.");
        Assert.Equal(10, stakes.Count);
        Assert.All(stakes, s => Assert.Equal(world.Panel.totalBet, s));
        // The caption shows the spins left after the one in play: 9 once the first of ten has
        // started, 0 during the last.
        Assert.Contains("9", captions);
        Assert.Contains("0", captions);
        // The series can stop running before the reels and the win count have come to rest, so the
        // button is checked for its normal caption only after that.
        world.StepUntilIdle();
        world.Host.StepFrame();
        Assert.False(world.Reels.autoSpin);
        Assert.Equal(AutoSpinCaption.Spin, caption.Text);
    }

    [Fact]
    public void Space_ends_a_series_and_the_spin_in_play_completes()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        var autoplay = world.Reels.GetComponent<KvAutoplay>()!;
        var started = 0;
        world.Reels.SpinStarted += (_, _) => started++;
        autoplay.Begin(new AutoplayLimits(500, 0, 0, true));
        // Waiting for the second spin makes sure the series has already carried on by itself
        // before Space interrupts it.
        Assert.True(world.Host.StepUntil(() => started >= 2, SeriesFrames));

        world.Host.TapKey(Key.Space);
        world.Host.StepFrames(2);
        world.StepUntilIdle();
        var afterStop = started;
        // Five more seconds give a series that was still alive time to spin again, which would
        // raise the count above afterStop.
        world.Host.Step(5);

        Assert.False(autoplay.running);
        // A stop by hand leaves lastStop at None, unlike a series that runs out, which reports
        // SpinsDone.
        Assert.Equal(AutoplayStop.None, autoplay.lastStop);
        Assert.Equal(afterStop, started);
    }

    [Fact]
    public void Space_while_a_series_waits_on_a_bonus_ends_the_series_after_the_one_spin_it_starts()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        var autoplay = world.Reels.GetComponent<KvAutoplay>()!;
        var bonuses = 0;
        world.Reels.PhaseChanged += phase => bonuses += phase == KvSpinPhase.BonusGame ? 1 : 0;
        var started = 0;
        world.Reels.SpinStarted += (_, _) => started++;
        autoplay.Begin(new AutoplayLimits(10, 0, 0, false));
        Assert.True(world.Host.StepUntil(() => bonuses > 0, SeriesFrames), "No bonus came up in the series.");

        world.Host.TapKey(Key.Space);
        world.Host.StepFrames(3);
        // Read a few frames after the press, so a spin started by the press itself is already
        // counted. The final comparison then fails only if another spin follows that one.
        var afterPress = started;
        world.StepUntilIdle();
        world.Host.Step(3);

        Assert.False(autoplay.running);
        Assert.Equal(afterPress, started);
    }

    /// <summary>
    /// The board starts at step 0, which stands for no limit. Two presses of Plus lead to
    /// LossSteps[2], and the limit in chips is that step times the total bet, so the same step
    /// means more chips at a higher bet. The win limit and the bonus stop are left alone and must
    /// keep their starting values.
    /// </summary>
    [Fact]
    public void The_board_shows_its_limits_in_chips_at_the_current_bet()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        var board = OpenBoard(world);
        var loss = board.GameObject.Find("Board/Loss")!;

        Assert.Equal(KvAutoplayBoard.NoLimit, board.lossLabel.Text);
        for (var i = 0; i < 2; i++)
        {
            world.Host.Click(loss.Find("Plus")!);
            world.Host.StepFrames(2);
        }

        var limits = board.Limits();
        Assert.Equal(KvAutoplayBoard.LossSteps[2] * world.Panel.totalBet, limits.lossLimit);
        Assert.Equal(limits.lossLimit.ToString("n0"), board.lossLabel.Text);
        Assert.Equal(0, limits.singleWinLimit);
        Assert.True(limits.stopOnBonus);
    }

    /// <summary>
    /// Returns only when the board is active and fully opaque, so that the caller's clicks meet a
    /// board that has finished fading in.
    /// </summary>
    private static KvAutoplayBoard OpenBoard(ClassicWorld world)
    {
        var board = world.Scene.Find("Canvas/Overlays/" + AutoplayBoardBuilder.Name)!.GetComponent<KvAutoplayBoard>()!;
        world.Host.Click(world.Scene.Find("Canvas/BottomBar/" + BottomBarBuilder.AutoplayButtonName)!);
        Assert.True(world.Host.StepUntil(() => board.active && board.board.Alpha >= 1, 120), "The board never opened.");
        return board;
    }
}
