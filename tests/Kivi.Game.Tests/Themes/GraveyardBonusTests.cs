/*
 * Runs the pick bonus on a headless graveyard machine, mostly a new one per test or theory row.
 * Some tests take the player's route: a scripted scatter spin raises the start alert, its button
 * opens the field, and taps turn graves. Others call Appear and ValueChanged on the bonus game
 * directly, skipping the reels and the graves when only the arithmetic or the board matters.
 * Scripted draws are used up in the order they were queued, so a grid is queued before its spin
 * and a pick before the tap that opens its grave.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Themes;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The graveyard pick bonus's rules: the picks the scatters give, what each reward does and how it reads on its
/// token, the labels of the field and of the win alert's board, and taps that must not count: a second tap on an
/// opened grave, a tap before the field opens, a tap after the last pick.
/// </summary>
public sealed class GraveyardBonusTests
{
    /// <summary>
    /// Each group of letters is one reel from the bottom row up, S being a scatter. The last grid
    /// holds six scatters and still gives 5 picks, which pins the upper limit.
    /// </summary>
    public static TheoryData<string, int> ScatterSpins => new()
    {
        { "SAA SAA SAA", 3 },
        { "SSA SAA SAA", 4 },
        { "SSA SSA SAA", 5 },
        { "SSA SSA SSA", 5 },
    };

    [Theory]
    [MemberData(nameof(ScatterSpins))]
    public void Scatters_give_three_four_or_five_picks(string grid, int picks)
    {
        using var graveyard = new GraveyardMachine();
        graveyard.SpinIntoBonus(grid);
        Assert.Equal($"{picks} PICKS", graveyard.Start.picksLabel!.Text);
        graveyard.OpenField();
        Assert.Equal(picks, graveyard.Game.select);
        Assert.Equal($"CHOICES LEFT: {picks}", graveyard.Game.selectCount!.Text);
    }

    [Fact]
    public void The_machine_is_built_from_the_theme_s_own_top_bar_and_symbols()
    {
        using var graveyard = new GraveyardMachine();
        Assert.IsType<KvZLTopPanel>(graveyard.Rig.Scene.Find("Canvas/TopBar")!.GetComponent<KvTopPanel>());
        foreach (var reel in graveyard.Reels.reels)
            for (var row = 0; row < graveyard.Reels.data.row; row++) Assert.IsType<KvZLSymbol>(reel[row]);
    }

    /// <summary>
    /// Pins both ends of the range: 0 and 2 scatters still give 3 picks, and 9 give no more than 5.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void Settings_for_scatter_follow_the_scatter_count(int scatters, int picks) =>
        Assert.Equal(picks, KvZLReel.SettingsForScatter(scatters));

    /// <summary>Each reward from a fresh bonus: chips, free spins (from 5), multiplier steps, the picks left, the caption.</summary>
    public static TheoryData<KvZLBGRewardTypes, int, int, int, string> Rewards => new()
    {
        { KvZLBGRewardTypes.Coins_5000, 5000, 5, 0, "5,000" },
        { KvZLBGRewardTypes.Coins_10000, 10000, 5, 0, "10,000" },
        { KvZLBGRewardTypes.Coins_20000, 20000, 5, 0, "20,000" },
        { KvZLBGRewardTypes.FreeSpins_3, 0, 8, 0, "+3\nFREE SPINS" },
        { KvZLBGRewardTypes.FreeSpins_5, 0, 10, 0, "+5\nFREE SPINS" },
        { KvZLBGRewardTypes.FreeSpins_8, 0, 13, 0, "+8\nFREE SPINS" },
        { KvZLBGRewardTypes.Multiplier_1, 0, 5, 1, "X+1" },
        { KvZLBGRewardTypes.Multiplier_2, 0, 5, 2, "X+2" },
        { (KvZLBGRewardTypes)8, 0, 5, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Each_reward_adds_its_own_amount_and_reads_so_on_its_token(KvZLBGRewardTypes type, int coins, int freeSpins, int multiplier, string caption)
    {
        using var graveyard = new GraveyardMachine();
        graveyard.Game.Appear(3);
        // Hands the reward over without a tap, so no draw decides it. One of the three picks is
        // spent whatever the type, hence the fixed 2 below; even the value 8, which adds nothing,
        // costs one.
        graveyard.Game.ValueChanged(type);
        Assert.Equal((coins, freeSpins, multiplier, 2), (graveyard.Game.coins, graveyard.Game.freeSpins, graveyard.Game.multiplier, graveyard.Game.select));
        Assert.Equal(caption, GraveyardRewardLook.Caption(type));
        // Chips are owed in the journal as soon as they are picked. A reward without chips must
        // leave no entry, or one of 0 chips.
        var owed = KvGameSettings.instance!.journal.rewards.FirstOrDefault(r => r.id == KvZLBonusGame.GraveyardDebt);
        Assert.Equal(coins, owed?.coins ?? 0);
    }

    [Fact]
    public void An_opened_grave_shows_the_token_of_its_reward()
    {
        using var graveyard = new GraveyardMachine();
        graveyard.SpinIntoBonus("SAA SAA SAA");
        graveyard.OpenField();
        // Queues two draws, the hand and then its reward, which the tap on grave 4 uses up. Hand 1
        // is the splayed one, so the picture's path below proves that the scripted hand was
        // raised.
        graveyard.NextPick(KvZLBGRewardTypes.FreeSpins_8, hand: 1);
        graveyard.Tap(4);
        var hand = graveyard.Game.graves[4].hand!;
        Assert.Equal(KvZLBGRewardTypes.FreeSpins_8, hand.RewardType());
        Assert.Equal("+8\nFREE SPINS", hand.reward!.GameObject.Find("Caption")!.GetComponent<Kivi.Platform.Label>()!.Text);
        Assert.Equal("icons/hand-with-fingers-splayed.svg", hand.picture.GetComponent<Kivi.Platform.Image>()!.Sprite!.Path);
        Assert.False(graveyard.Game.graves[4].bonusBg!.ActiveSelf, "The closed grave still shows on an opened one.");
        Assert.Equal(13, graveyard.Game.freeSpins);
    }

    [Fact]
    public void Two_multiplier_steps_show_x2_on_the_board_and_none_hides_it()
    {
        using var graveyard = new GraveyardMachine();
        var board = graveyard.Win.boardScript;
        graveyard.Game.Appear(3);
        graveyard.Game.ValueChanged(KvZLBGRewardTypes.Multiplier_1);
        graveyard.Game.ValueChanged(KvZLBGRewardTypes.Multiplier_1);
        graveyard.Game.ValueChanged(KvZLBGRewardTypes.Coins_5000);
        Assert.Equal("CHOICES LEFT: 0", graveyard.Game.selectCount!.Text);
        Assert.False(graveyard.Win.active, "The win alert showed at once, not a second after the last pick.");
        Assert.True(graveyard.Host.StepUntil(() => graveyard.Win.active, 300), "The win alert did not show.");
        // The board shows the steps won, here 1 + 1 = 2, and the 5 free spins every bonus starts
        // with.
        Assert.Equal("X2", board.multiplierLabel!.Text);
        Assert.Equal("5", board.freeSpinsLabel!.Text);
        Assert.True(board.multiplierGroup!.ActiveSelf);

        // The same alert serves a second bonus without multiplier steps. Its multiplier group was
        // left visible by the first, so the last check fails unless showing the board also hides
        // the group.
        graveyard.Win.Reset();
        graveyard.Game.Appear(3);
        for (var i = 0; i < 3; i++) graveyard.Game.ValueChanged(KvZLBGRewardTypes.Coins_5000);
        // Two seconds outlast the one-second wait after the last pick.
        graveyard.Host.Step(2);
        graveyard.Win.Appear();
        Assert.False(board.multiplierGroup.ActiveSelf, "The board shows a multiplier no pick won.");
    }

    public enum StrayTap { SecondTapOnOpenedGrave, TapWhileFieldSlidesIn, TapAfterLastPick }

    [Theory]
    [InlineData(StrayTap.SecondTapOnOpenedGrave)]
    [InlineData(StrayTap.TapWhileFieldSlidesIn)]
    [InlineData(StrayTap.TapAfterLastPick)]
    public void A_tap_that_is_not_a_pick_opens_nothing_and_counts_nothing(StrayTap tap)
    {
        using var graveyard = new GraveyardMachine();
        var game = graveyard.Game;
        graveyard.SpinIntoBonus("SAA SAA SAA");
        // Queued after the spin, or the reels would draw these words for their grid. Four picks
        // are one more than the bonus allows, so a stray tap that wrongly opened a grave would
        // still find a scripted 5,000 chips and show up in the totals.
        for (var i = 0; i < 4; i++) graveyard.NextPick(KvZLBGRewardTypes.Coins_5000);
        var opened = 0;
        switch (tap)
        {
            case StrayTap.SecondTapOnOpenedGrave:
                graveyard.OpenField();
                graveyard.Host.Click(game.graves[0].GameObject);
                // The second click comes before any frame has run, and the tap further down comes
                // once the grave has opened; neither may spend another pick.
                graveyard.Host.Click(game.graves[0].GameObject);
                graveyard.Host.StepFrames(3);
                graveyard.Tap(0);
                opened = 1;
                break;
            case StrayTap.TapWhileFieldSlidesIn:
                graveyard.Press(GraveyardMachine.StartPress);
                graveyard.Host.Step(0.5f);
                graveyard.Tap(0);
                // Waits for the field to open before checking, so a tap kept back during the slide
                // and acted on later would be caught too.
                Assert.True(graveyard.Host.StepUntil(() => game.enable, 300));
                break;
            case StrayTap.TapAfterLastPick:
                graveyard.OpenField();
                for (var i = 0; i < 3; i++) graveyard.Tap(i);
                graveyard.Tap(5);
                opened = 3;
                break;
        }
        // With one grave opened this expects 2 picks left and 5,000 chips; with three, 0 left and
        // 15,000.
        Assert.Equal(3 - opened, game.select);
        Assert.Equal(5000 * opened, game.coins);
        Assert.Equal(opened, game.graves.Count(g => g.hand is not null));
        Assert.Null(game.graves[5].hand);
    }

    [Fact]
    public void A_grave_opened_in_a_later_bonus_holds_only_that_bonus_s_hand()
    {
        using var graveyard = new GraveyardMachine();
        var game = graveyard.Game;
        for (var bonus = 0; bonus < 2; bonus++)
        {
            game.Appear(3);
            // Graves take no taps until the field has slid in, so the slide is stepped through
            // with a little to spare.
            graveyard.Host.Step(KvZLBonusGame.MoveSeconds + 0.1f);
            for (var i = 0; i < 3; i++)
            {
                graveyard.NextPick(KvZLBGRewardTypes.Coins_5000);
                graveyard.Tap(i);
            }
            Assert.True(graveyard.Host.StepUntil(() => graveyard.Win.active, 300), "The win alert did not show.");
            graveyard.Win.Disappear();
            graveyard.Host.Step(2);
        }
        var grave = game.graves[0].GameObject;
        var hands = new List<KvZLBGZombieHand>();
        // Inactive objects are searched as well, so a hand from the first bonus that was only
        // hidden, not removed, would make the list longer than one.
        grave.GetComponentsInChildren(hands, includeInactive: true);
        Assert.Equal([game.graves[0].hand!], hands);
    }
}
