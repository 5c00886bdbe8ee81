using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Journal;
using Kivi.Game.Themes;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// No paid spin starts while a theme's bonus game is in play, from its announcement until its free games begin:
/// the bonus's collect pays and closes the round in play, so a spin started meanwhile (a tap on the spin button,
/// the space key) lost its history row, and its win the journal's cover. Once the free games are over, spins
/// start again.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class BonusSpinGateTests
{
    [Fact]
    public void The_graveyard_takes_no_spin_from_its_announcement_through_its_picks()
    {
        using var folder = new DataFolder();
        using var graveyard = new GraveyardMachine(folder.Path);
        graveyard.SpinIntoBonus(GraveyardPathTests.ScatterSpin);
        var scatterRound = graveyard.Reels.round!.id;
        AssertNoSpinStarts(graveyard.Rig);
        graveyard.OpenField();
        AssertNoSpinStarts(graveyard.Rig);
        graveyard.NextPick(KvZLBGRewardTypes.Coins_5000);
        graveyard.Tap(0);
        AssertNoSpinStarts(graveyard.Rig);
        for (var i = 1; i < 3; i++)
        {
            graveyard.NextPick(KvZLBGRewardTypes.Coins_5000);
            graveyard.Tap(i);
        }
        // Between the field closing and the win alert taking input the spin button lay open.
        Assert.True(graveyard.Host.StepUntil(() => graveyard.Win.active, 300), "The win alert did not show.");
        AssertNoSpinStarts(graveyard.Rig);
        for (var i = 0; i < 5; i++) graveyard.NextGrid(GraveyardPathTests.LosingFreeSpin);
        graveyard.Win.OnCollect();
        Assert.True(graveyard.Host.StepUntil(() => !graveyard.Reels.freeGame, 3000), "The free games did not end.");

        var history = Path.Combine(folder.Path, RoundHistory.FileName);
        Assert.Single(RoundHistory.Read(history), r => r.id == scatterRound);
        Assert.Single(RoundHistory.Read(history), r => !r.freeSpin);
        AssertSpinsAgain(graveyard.Rig);
    }

    [Fact]
    public void The_mill_takes_no_spin_from_its_announcement_through_its_turns()
    {
        using var mill = new MillMachine();
        mill.SpinIntoBonus(MillPathTests.ScatterSpin);
        AssertNoSpinStarts(mill.Rig);
        mill.Start.OnStart();
        mill.Host.Step(1);
        AssertNoSpinStarts(mill.Rig);
    }

    [Fact]
    public void The_block_takes_no_spin_while_its_package_is_shown()
    {
        using var block = new BlockMachine();
        block.SpinIntoPackage(BlockMachine.ScatterSpin);
        AssertNoSpinStarts(block.Rig);
        for (var i = 0; i < 8; i++) block.NextGrid(BlockMachine.LosingFreeSpin);
        block.PressCollect();
        Assert.True(block.Host.StepUntil(() => block.Reels.freeGame, 300), "The free games did not start.");
        Assert.True(block.Host.StepUntil(() => !block.Reels.freeGame, 3000), "The free games did not end.");
        AssertSpinsAgain(block.Rig);
    }

    private static void AssertNoSpinStarts(MachineRig rig)
    {
        var coins = KvGameSettings.instance!.coins;
        var round = rig.Reels.round?.id;
        rig.Reels.Spin();
        rig.Host.StepFrames(2);
        Assert.False(rig.Reels.isTurning, "A spin started during the bonus.");
        Assert.Equal(coins, KvGameSettings.instance!.coins);
        Assert.Equal(round, rig.Reels.round?.id);
        Assert.False(rig.Panel.spinButton!.IsInteractable, "The spin button took taps during the bonus.");
    }

    private static void AssertSpinsAgain(MachineRig rig)
    {
        rig.Host.Step(7);
        rig.Reels.Spin();
        Assert.True(rig.Reels.isTurning, "No spin started after the bonus.");
    }
}
