/*
 * Runs two ClassicWorlds with different bets and banks, first in alternating frames on one thread,
 * then on a thread each. CountSpins is hooked up before any click, Done uses its counter to tell
 * when a spin has ended, and AssertOwnRounds then recomputes the balance from the history. State
 * leaking between the games would show as a wrong bet, balance or number of rounds.
 */
using System.Runtime.CompilerServices;
using Kivi.Game.Engine;
using Kivi.Game.Profile.Persistence;

namespace Kivi.Game.Tests.Machine;

/// <summary>
/// Two games in one process, each with its own data folder, bank and profile: whatever the order their frames
/// run in, each keeps only its own rounds.
/// </summary>
public sealed class TwoHostsTests
{
    private sealed record Player(int BetLevel, float Coins, int Spins);

    // A level whose next one lies beyond the stakes: no level-up alert comes over the spin button.
    private const int Level = 40;

    /// <summary>
    /// The two players differ in every value, so a round or balance that lands in the wrong game
    /// cannot pass for the right one.
    /// </summary>
    private static readonly Player Low = new(BetLevel: 0, Coins: 1_000_000, Spins: 2);
    private static readonly Player High = new(BetLevel: 1, Coins: 3_000_000, Spins: 3);

    [Fact]
    public void Two_games_stepped_frame_by_frame_in_turn_each_keep_their_own_spin()
    {
        using var low = new ClassicWorld(Low.BetLevel, Low.Coins, Level);
        using var high = new ClassicWorld(High.BetLevel, High.Coins, Level);
        var lowStarted = CountSpins(low);
        var highStarted = CountSpins(high);

        low.Host.Click(low.SpinButton);
        high.Host.Click(high.SpinButton);
        for (var frame = 0; frame < 600 && !(Done(low, lowStarted, 1) && Done(high, highStarted, 1)); frame++)
        {
            low.Host.StepFrame();
            high.Host.StepFrame();
        }

        // Each game was clicked once here, so the player's usual number of spins is replaced by
        // one.
        AssertOwnRounds(low, Low with { Spins = 1 });
        AssertOwnRounds(high, High with { Spins = 1 });
    }

    [Fact]
    public void Two_games_spinning_at_the_same_time_on_two_threads_each_keep_their_own_rounds()
    {
        // Holds each thread until both worlds exist, so that the games spin at the same time and
        // not one after the other.
        var bothBuilt = new Barrier(2);
        // An exception that escapes a plain thread would end the process, so each thread stores
        // its own here for the test to assert after the joins.
        var failures = new Exception?[2];
        var threads = new[] { Low, High }.Select((player, i) => new Thread(() =>
        {
            try
            {
                using var world = new ClassicWorld(player.BetLevel, player.Coins, Level);
                var started = CountSpins(world);
                bothBuilt.SignalAndWait();
                for (var spin = 1; spin <= player.Spins; spin++)
                {
                    world.Host.Click(world.SpinButton);
                    Assert.True(world.Host.StepUntil(() => Done(world, started, spin), 600), "The spin did not end.");
                }
                AssertOwnRounds(world, player);
            }
            catch (Exception e)
            {
                failures[i] = e;
                // If this thread fails before reaching the barrier, leaving it frees the other
                // one, which would otherwise wait forever and block Join.
                bothBuilt.RemoveParticipant();
            }
        })).ToList();

        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Null(failures[0]);
        Assert.Null(failures[1]);
    }

    private static StrongBox<int> CountSpins(ClassicWorld world)
    {
        // The box lets the event handler and the caller share one counter; a returned int would be
        // a copy that stays at zero.
        var started = new StrongBox<int>();
        world.Reels.SpinStarted += (_, _) => started.Value++;
        return started;
    }

    /// <summary>
    /// Resting reels alone are not enough: right after a click they have not started yet, and only
    /// the count tells that state from a finished spin.
    /// </summary>
    private static bool Done(ClassicWorld world, StrongBox<int> started, int spins) =>
        started.Value == spins && !world.Reels.isTurning && world.Reels.enable;

    /// <summary>The history, the bank and the saved profile hold this player's stakes and wins, and no one else's.</summary>
    private static void AssertOwnRounds(ClassicWorld world, Player player)
    {
        var rounds = RoundHistory.Read(world.HistoryPath);
        Assert.Equal(player.Spins, rounds.Count);
        var balance = player.Coins;
        var pending = 0f;
        foreach (var round in rounds)
        {
            Assert.Equal(player.BetLevel, round.betLevel);
            Assert.Equal(world.Panel.totalBet, round.totalBet);
            Assert.Equal(pending, round.pendingPaid);
            // A win is paid when the next round starts: from 1,000,000, a stake of 100 and a win
            // of 250 leave 999,900, and the next round records 999,900 + 250 - 100 = 1,000,050.
            balance += round.pendingPaid - round.stake;
            Assert.Equal(balance, round.balance);
            pending = round.freeSpin ? 0 : round.win;
        }
        // The last win is still pending, so it shows on the panel but is not yet in the bank or
        // the saved profile.
        Assert.Equal(balance, world.Panel.coins.bank);
        Assert.Equal(pending, world.Panel.win);
        Assert.Equal(balance, SaveFileReader.ReadGameData(File.ReadAllBytes(world.Profile.SettingsPath)).coins);
    }
}
