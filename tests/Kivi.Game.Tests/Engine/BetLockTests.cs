/*
 * Runs a spin on a test machine, tries to raise the bet while the reels turn, and checks the total
 * bet and the win that is paid. Start sets off the round in one of three modes and Press makes one
 * of four inputs; Cases pairs them all. A second test checks the other side of the lock, that the
 * bet moves again after the reels have stopped.
 */
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Engine;

/// <summary>The bet cannot move between a spin's stake and its result, in any mode, by key or by button.</summary>
public sealed class BetLockTests
{
    public enum Mode { Manual, AutoSpin, FreeSpins }

    public enum BetInput { MaxBetKey, PlusKey, MaxBetButton, PlusButton }

    /// <summary>
    /// Three modes times four inputs give twelve cases, and a value added to either enum joins by
    /// itself.
    /// </summary>
    public static TheoryData<Mode, BetInput> Cases()
    {
        var cases = new TheoryData<Mode, BetInput>();
        foreach (var mode in Enum.GetValues<Mode>())
            foreach (var input in Enum.GetValues<BetInput>()) cases.Add(mode, input);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bet_raised_while_the_reels_turn_is_refused_and_the_round_pays_at_the_stake_taken(Mode mode, BetInput input)
    {
        using var rig = new MachineRig("A A A"); // three lines of A, each 4 × line bet
        var stakeBet = rig.Panel.totalBet;
        var results = new List<(float LineMultipliers, float Win)>();
        // The handler is attached before the round starts, so its result cannot be missed.
        rig.Reels.SpinFinished += (lines, win) => results.Add((lines.Sum(l => l.win), win));
        Start(rig, mode);
        rig.Host.Step(0.3);
        // Makes sure the press below falls within the spin; with the reels at rest the test would
        // prove nothing about the lock.
        Assert.True(rig.Reels.isTurning);
        Assert.All(rig.Panel.betButtons, button => Assert.False(button.IsInteractable));

        Press(rig, input);

        Assert.Equal(stakeBet, rig.Panel.totalBet);
        Assert.True(rig.Host.StepUntil(() => results.Count > 0, 300), "No result came in.");
        var (multipliers, win) = results[0];
        // Three lines at 4 sum to 12, and 12 times the stake over 3 lines is 4 times the stake.
        // The next assertion pins that figure, so a wrong multiplier cannot cancel out.
        Assert.Equal(multipliers * stakeBet / rig.Reels.lines.Length, win);
        Assert.Equal(4f * stakeBet, win);
    }

    [Fact]
    public void The_bet_buttons_come_back_and_the_bet_moves_again_once_the_result_is_in()
    {
        using var rig = new MachineRig("A B A");
        rig.Reels.Spin();
        rig.StepUntilStopped();
        Assert.All(rig.Panel.betButtons, button => Assert.True(button.IsInteractable));

        rig.Panel.OnBetMax();

        // The highest bet is the smallest one times the number of steps.
        Assert.Equal(rig.Panel.minBet * rig.Panel.maxStep, rig.Panel.totalBet);
    }

    private static void Start(MachineRig rig, Mode mode)
    {
        switch (mode)
        {
            case Mode.Manual:
                rig.Host.Click(rig.SpinButton);
                rig.Host.StepFrames(2);
                break;
            case Mode.AutoSpin:
                rig.Reels.SetAutoSpin(true);
                break;
            case Mode.FreeSpins:
                rig.FreeGame.freeSpins = 1;
                rig.Reels.freeGame = true;
                // Nothing is clicked in this mode: the round starts by itself within this time,
                // once the free game is on with a spin left.
                rig.Host.Step(1.05);
                break;
        }
    }

    private static void Press(MachineRig rig, BetInput input)
    {
        switch (input)
        {
            case BetInput.MaxBetKey:
                rig.Host.TapKey(Key.M);
                break;
            case BetInput.PlusKey:
                rig.Host.TapKey(Key.Plus);
                break;
            case BetInput.MaxBetButton:
                rig.Host.Click(rig.Scene.Find("Canvas/BottomBar/MaxBet")!);
                break;
            case BetInput.PlusButton:
                rig.Host.Click(rig.Scene.Find("Canvas/BottomBar/BetPlus")!);
                break;
        }
        rig.Host.StepFrames(3);
    }
}
