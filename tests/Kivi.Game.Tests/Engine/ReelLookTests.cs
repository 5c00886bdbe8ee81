/*
 * Covers what a player sees and hears from the start of a spin until the win has been counted. The
 * first class steps a roll frame by frame and compares each symbol with its row position, its blur
 * and the drawn commands. The second follows the stop sounds through the audio recorder, and the
 * win label against the bank. Many checks run inside the condition passed to the stepping loop,
 * since landing lasts only a few frames and can't be inspected after the reels have stopped.
 */
using System.Globalization;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Tests.Machine;
using Kivi.Game.Tests.Themes;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Engine;

/// <summary>How a roll looks: the tiles roll with their symbols, the symbols blur at speed, and each reel lands
/// with a bounce that ends exactly on its rows with the drawn kinds, on every variant.</summary>
public class ReelLookTests
{
    /// <summary>
    /// One kind for each reel, so the rows all read A B A and no line can win; the roll is then
    /// seen without a win presentation after it.
    /// </summary>
    private const string Losing = "A B A";

    /// <summary>
    /// Distance of a symbol from its row's resting place: 0 at rest, negative while the bounce has
    /// carried it below.
    /// </summary>
    private static float Deviation(KvReel reel, int row) => reel[row].Transform.LocalPosition.Y - reel.PositionForRow(row).Y;

    [Fact]
    public void Mid_roll_every_tile_is_drawn_where_its_symbol_is_and_none_stays_behind_in_the_window()
    {
        using var rig = new MachineRig(Losing);
        rig.Reels.Spin();
        // Well before the first reel lands, which takes about 1.5 seconds, so all reels are still
        // rolling.
        rig.Host.Step(0.6);

        var commands = rig.Host.Drawn.Commands!.Commands.ToArray();
        var tiles = commands.Where(c => c.Sprite?.Path == MachineTemplates.TileSprite).ToArray();
        Assert.NotEmpty(tiles);
        // A tile drawn by anything but a symbol would be a fixed background that stays in the
        // window while the symbols move.
        Assert.All(tiles, c => Assert.NotNull(c.Source!.GameObject.GetComponent<KvSymbol>()));
        var offRow = 0;
        foreach (var reel in rig.Reels.reels)
            for (var row = 0; row <= KvReel.VisibleRows; row++)
            {
                var symbol = reel[row];
                // Only symbols wholly in the window: at its edges the mask takes some copies and not others.
                var y = symbol.Transform.LocalPosition.Y;
                if (y < 0.5f * MachineScene.TileSize || y > 2.5f * MachineScene.TileSize) continue;
                var own = commands.Where(c => c.Source is Backing && c.Source.GameObject == symbol.GameObject).ToArray();
                // The last is the tile itself, drawn over its blur's copies: where the symbol is.
                Assert.Equal(symbol.Transform.WorldPosition, own[^1].World.Translation);
                // Counts symbols clearly between two rows. Without this the test would also pass
                // on reels that never moved.
                if (MathF.Abs(Deviation(reel, row)) > 1f) offRow++;
            }
        Assert.True(offRow > 0, "No symbol was between rows: the reels were not rolling.");
    }

    [Fact]
    public void The_blur_comes_in_with_speed_and_is_gone_once_the_reels_rest()
    {
        using var rig = new MachineRig(Losing);
        // Takes one symbol more than the visible rows, because each reel carries an extra one
        // outside the window that has to blur as well.
        var symbols = rig.Reels.reels.SelectMany(r => Enumerable.Range(0, KvReel.VisibleRows + 1).Select(row => r[row])).ToArray();
        var atRest = rig.Host.Drawn.Commands!.Count;
        rig.Reels.Spin();

        // The first sample comes two frames after the start, when the reel has hardly gained
        // speed; it must still be below 0.5, while 0.7 seconds later all symbols exceed 0.9.
        rig.Host.StepFrames(2);
        var starting = rig.Reels.reels[0][0].blur;
        rig.Host.Step(0.7);
        Assert.All(symbols, s => Assert.True(s.blur > 0.9f, $"{s.GameObject.Path} was sharp at full speed ({s.blur})."));
        Assert.True(starting < 0.5f, $"The blur was already at {starting} as the reel set off.");
        // Blurred symbols are drawn as several copies, so the command count has to more than
        // double against the resting picture taken before the spin.
        Assert.True(rig.Host.Drawn.Commands!.Count > 2 * atRest, "The blurred roll drew no more than the resting reels.");

        rig.StepUntilStopped();
        rig.Host.StepFrame();
        Assert.All(symbols, s => Assert.Equal(0f, s.blur));
    }

    public static TheoryData<string> Variants => new(MachineVariants.Names);

    /// <summary>
    /// Returns the object to dispose along with the rig. The special variants wrap a rig in a
    /// machine of their own, so disposing the rig alone would skip the wrapper; for the others both
    /// are the same object.
    /// </summary>
    private static (IDisposable owner, MachineRig rig) Machine(string variant) => variant switch
    {
        MachineVariants.Mill => Own(new MillMachine(), m => m.Rig),
        MachineVariants.Graveyard => Own(new GraveyardMachine(), m => m.Rig),
        MachineVariants.Block => Own(new BlockMachine(), m => m.Rig),
        _ => Own(new MachineRig(Losing), r => r),
    };

    private static (IDisposable, MachineRig) Own<T>(T owner, Func<T, MachineRig> rig) where T : IDisposable => (owner, rig(owner));

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_reel_bounces_past_its_rows_and_back_and_ends_exactly_on_them_with_the_drawn_kinds(string variant)
    {
        var (owner, rig) = Machine(variant);
        using var _ = owner;
        var reels = rig.Reels.reels;
        var deepest = new float[reels.Length];
        var landingFrames = new int[reels.Length];
        rig.Reels.Spin();

        // The condition doubles as a probe that runs as the host steps. It records depth and
        // duration for each reel that is landing, and only then says whether the reels have
        // stopped.
        Assert.True(rig.Host.StepUntil(() =>
        {
            for (var c = 0; c < reels.Length; c++)
            {
                if (!reels[c].isLanding) continue;
                landingFrames[c]++;
                // Starts from 0 and keeps the minimum, so only movement below the row is recorded.
                deepest[c] = MathF.Min(deepest[c], Deviation(reels[c], 0));
            }
            return !rig.Reels.isTurning;
        }, 300), "The reels kept turning.");

        var cell = MachineScene.TileSize;
        for (var c = 0; c < reels.Length; c++)
        {
            // The bounce may go no deeper than its set share of a tile, with half a unit of
            // tolerance. It must reach at least half of that, since the sampled frames may miss
            // the lowest point.
            Assert.InRange(deepest[c], -KvReel.BounceDepth * cell - 0.5f, -0.5f * KvReel.BounceDepth * cell);
            Assert.InRange(landingFrames[c], 10, 13);
            // Compared with exactly 0, without tolerance, and including the extra row: a remainder
            // left here would show as a crooked reel.
            for (var row = 0; row <= KvReel.VisibleRows; row++) Assert.Equal(0f, Deviation(reels[c], row));
            // The symbols shown at rest must be the kinds drawn for the spin; the extra row is
            // left out because the result doesn't cover it.
            for (var row = 0; row < KvReel.VisibleRows; row++) Assert.Equal(reels[c].RestingKind(row), reels[c][row].type);
        }
    }

    [Fact]
    public void Leaving_while_a_reel_bounces_puts_it_on_its_rows_at_once()
    {
        using var rig = new MachineRig(Losing);
        var reel = rig.Reels.reels[0];
        rig.Reels.Spin();
        // Waits until the reel is more than 5 units below its rows, so putting it back is a
        // visible correction and not a check on a reel already at rest.
        Assert.True(rig.Host.StepUntil(() => reel.isLanding && Deviation(reel, 0) < -5f, 300), "The first reel never bounced.");

        // No frame is run between this call and the assertions, so the reel has to be in place,
        // and sharp, when the call returns.
        rig.Reels.CompleteRound();

        Assert.False(reel.isLanding);
        for (var row = 0; row <= KvReel.VisibleRows; row++) Assert.Equal(0f, Deviation(reel, row));
        Assert.Equal(0f, reel[0].blur);
    }
}

/// <summary>Each reel's own stop sound as it lands, and the line win counting up in the win display while the
/// chips stay exactly as the pending-win rule has them.</summary>
public class ReelSoundAndWinCountTests
{
    private const string Winning = "A A A";

    [Fact]
    public void Each_reel_plays_its_own_stop_once_as_it_lands_from_left_to_right()
    {
        using var world = new ClassicWorld();
        var reels = world.Reels.reels;
        var recorder = world.Host.AudioRecorder;
        // Drops the sounds recorded while the world was set up, so only those of this spin are
        // counted.
        recorder.Clear();
        var stops = new List<string>();
        world.Reels.Spin();

        Assert.True(world.Host.StepUntil(() =>
        {
            var played = recorder.Events.Where(e => e.Kind == AudioEventKind.Played && e.Clip.StartsWith("reel_stop", StringComparison.Ordinal)).ToArray();
            // The recorder returns the whole history each time, so the loop starts after the stops
            // already noted and handles each one once. Two stops in the same frame would fail,
            // because the next reel would already be landing with this one.
            for (var i = stops.Count; i < played.Length; i++)
            {
                var column = stops.Count;
                stops.Add(played[i].Clip);
                // Heard as this reel lands, while the next one still rolls.
                Assert.True(reels[column].isLanding, $"Reel {column}'s stop sounded before it landed.");
                if (column + 1 < reels.Length) Assert.False(reels[column + 1].isLanding, $"Reel {column + 1} landed with reel {column}.");
            }
            return !world.Reels.isTurning;
        }, 300), "The reels kept turning.");

        // The exact list proves order and number: a stop played twice or left out changes it.
        Assert.Equal(["reel_stop_0", "reel_stop_1", "reel_stop_2", "reel_stop_3", "reel_stop_4"], stops);
    }

    /// <summary>
    /// Reads the label as a number, with thousands separators allowed, in the current culture; text
    /// in another format makes the parse throw and fails the test.
    /// </summary>
    private static float Shown(KvBottomPanel panel) => float.Parse(panel.winLabel!.Text, NumberStyles.Number, CultureInfo.CurrentCulture);

    [Fact]
    public void The_line_win_counts_up_to_the_exact_win_while_the_bank_holds_still_and_the_next_spin_pays_it_once()
    {
        using var rig = new MachineRig(Winning);
        var panel = rig.Panel;
        rig.Reels.Spin();
        rig.StepUntilStopped();
        // Each of the three lines pays 4 line bets, and a line bet is a third of the total bet, so
        // together they pay 4 total bets. At a bet of 5000 that is 20,000.
        var win = 4f * panel.totalBet;
        var bank = panel.coins.bank;

        Assert.Equal(win, panel.win);
        Assert.True(panel.isCountingWin);
        Assert.True(Shown(panel) < win * 0.2f, $"The count started at {Shown(panel)}.");
        var seconds = KvBottomPanel.WinCountSeconds(win, panel.totalBet);
        rig.Host.Step(seconds / 2);
        // Halfway through the count the label has to be well under way but not finished, and the
        // bank must not have moved with it.
        Assert.InRange(Shown(panel), win * 0.2f, win * 0.8f);
        Assert.Equal(bank, panel.coins.bank);

        Assert.True(rig.Host.StepUntil(() => !panel.isCountingWin, (int)(seconds * 60) + 3), "The count never ended.");
        Assert.Equal(win, Shown(panel));
        Assert.Equal((win, bank), (panel.win, panel.coins.bank));

        // The next spin first pays the waiting win and then takes the stake. With a win of 4 bets
        // the bank ends 3 bets higher; a second payment would make it 7.
        rig.Reels.Spin();
        Assert.Equal(bank + win - panel.totalBet, panel.coins.bank);
    }

    [Fact]
    public void The_bigger_the_win_against_the_bet_the_longer_it_counts_within_half_a_second_and_two_and_a_half()
    {
        float[] ratios = [0.1f, 1, 4, 20, 1000];
        var seconds = ratios.Select(r => KvBottomPanel.WinCountSeconds(r * 5000, 5000)).ToArray();
        // Comparing the list with its sorted copy checks that the time never shrinks as the win
        // grows, though equal times are allowed at the limits. A win of 1000 bets has to reach the
        // upper limit.
        Assert.Equal(seconds.Order(), seconds);
        Assert.All(seconds, s => Assert.InRange(s, 0.5f, 2.5f));
        Assert.Equal(2.5f, seconds[^1]);
    }

    public enum Skip { Space, Tap }

    [Theory]
    [InlineData(Skip.Space)]
    [InlineData(Skip.Tap)]
    public void A_tap_or_space_during_the_count_shows_the_whole_win_at_once_and_spins_nothing(Skip skip)
    {
        using var rig = new MachineRig(Winning);
        var panel = rig.Panel;
        rig.Reels.Spin();
        rig.StepUntilStopped();
        // Noted after the stop, with the stake gone and the win still waiting. A new spin would
        // pay that win and change the bank, so an equal bank later shows that none was started.
        var bank = panel.coins.bank;
        rig.Host.StepFrames(3);

        // Both inputs must do the same: end the count early and go no further.
        if (skip == Skip.Space) rig.Host.TapKey(Key.Space);
        else rig.Host.Click(panel.winLabel!.GameObject);
        rig.Host.StepFrames(3);

        Assert.False(panel.isCountingWin);
        Assert.Equal(panel.win, Shown(panel));
        // One paid spin is the first one. The unchanged bank also shows that ending the count
        // doesn't pay the win out early.
        Assert.Equal((1, bank, false), (rig.PaidSpins, panel.coins.bank, rig.Reels.isTurning));
    }
}
