/*
 * Records the phases that a spin reports through PhaseChanged and compares the whole sequence, so
 * an extra, missing or swapped phase fails. The handlers are attached before the spin starts, as
 * Staked is announced right at its start. The other tests read the flags that depend on the phase,
 * and leave the machine in mid-roll.
 */
using Kivi.Game.Engine;
using static Kivi.Game.Engine.KvSpinPhase;

namespace Kivi.Game.Tests.Engine;

/// <summary>The phases a spin passes through, and what the spin gate, the turning flag and the bet lock read in each.</summary>
public sealed class SpinPhaseTests
{
    public static TheoryData<string, KvSpinPhase[]> Spins() => new()
    {
        { "A A A", [Staked, Rolling, Expanding, Evaluating, Presenting] },
        { "A B A", [Staked, Rolling, Expanding, Evaluating, Idle] },
        // The scatter line is presented first and starts the bonus at once.
        { "S S S", [Staked, Rolling, Expanding, Evaluating, BonusGame] },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void A_spin_passes_through_its_phases_in_order(string outcome, KvSpinPhase[] expected)
    {
        using var rig = new MachineRig(outcome);
        var phases = new List<KvSpinPhase>();
        rig.Reels.PhaseChanged += phases.Add;

        rig.Reels.Spin();
        rig.StepUntilStopped();
        // The reels count as stopped from Evaluating on, so a few more frames let later phases
        // arrive and show that no unexpected one follows.
        rig.Host.StepFrames(2);

        Assert.Equal(expected, phases);
        Assert.Equal(expected[^1], rig.Reels.phase);
    }

    [Fact]
    public void A_free_game_enters_its_own_phase_then_plays_each_spin_through_the_same_phases()
    {
        using var rig = new MachineRig("A B A");
        var phases = new List<KvSpinPhase>();
        rig.Reels.PhaseChanged += phases.Add;
        rig.FreeGame.freeSpins = 2;

        rig.Reels.freeGame = true;
        Assert.True(rig.Host.StepUntil(() => !rig.Reels.freeGame, 600), "The free game did not end.");

        KvSpinPhase[] spin = [Staked, Rolling, Expanding, Evaluating, Idle];
        // FreeGames is reported once on entry, not between the spins or after the last: 1 + 2 × 5
        // = 11 phases.
        Assert.Equal([FreeGames, .. spin, .. spin], phases);
    }

    [Fact]
    public void The_gate_the_turning_flag_and_the_bet_lock_follow_the_phase()
    {
        using var rig = new MachineRig("A A A");
        var readings = new List<string>();
        // The flags are read inside the handler, so they must already match the new phase when the
        // event is raised.
        rig.Reels.PhaseChanged += phase => readings.Add($"{phase}: enable {rig.Reels.enable}, turning {rig.Reels.isTurning}, bet locked {rig.Panel.betLocked}");

        rig.Reels.Spin();
        rig.StepUntilStopped();

        Assert.Equal(
        [
            "Staked: enable False, turning True, bet locked True",
            "Rolling: enable False, turning True, bet locked True",
            "Expanding: enable False, turning True, bet locked True",
            "Evaluating: enable True, turning False, bet locked False",
            "Presenting: enable True, turning False, bet locked False",
        ], readings);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_roll_settles_the_round_and_rests_the_machine()
    {
        using var rig = new MachineRig("A A A");
        rig.Reels.Spin();
        rig.Host.Step(0.5);
        // Read after the stake was taken and before the win. Leaving pays the 4 times total bet at
        // once, though the reels have not come to rest.
        var bank = rig.Panel.coins.bank;

        rig.Reels.OnLobby();

        Assert.Equal(Idle, rig.Reels.phase);
        Assert.False(rig.Reels.isTurning);
        Assert.Null(rig.Reels.round);
        Assert.Equal(bank + 4f * rig.Panel.totalBet, rig.Panel.coins.bank);
    }
}
