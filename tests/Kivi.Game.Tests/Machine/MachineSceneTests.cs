/*
 * Tests the machine scene as a whole: the way back to the lobby, quitting in mid-spin, an empty
 * bank, free spins, auto spin and the drawing order. Each test opens a ClassicWorld with the
 * balance and level it needs, acts through the host or the scene's components, and steps time
 * until the effect can be seen. The last two read the draw commands of a frame instead of
 * component state, because layering and clipping show only there.
 */
using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

/// <summary>The controls of the machine scene, wired as a player meets them.</summary>
public sealed class MachineSceneTests
{
    [Fact]
    public void The_lobby_key_pays_the_pending_win_and_goes_back_to_the_lobby()
    {
        using var world = new ClassicWorld(betLevel: 1, coins: 10_000);
        GameLobbyScene.Register(world.Host.Scenes);
        // Sets a win that has not been paid yet; leaving must add it to the balance, 10,000 +
        // 7,500 = 17,500.
        world.Panel.win = 7500;

        world.Host.Click(world.Scene.Find("Canvas/TopBar/" + TopBarBuilder.LobbyButtonName)!);

        Assert.True(world.Host.StepUntil(() => world.Host.Scenes.Active.Name == KvLFLoading.LobbyScene, 120));
        Assert.Equal((17_500f, KvLoadingState.Out), (KvGameSettings.instance!.coins, KvLFLoading.state));
    }

    /// <summary>
    /// The lobby button is locked for the length of a spin and is freed once the reels rest and the
    /// win is counted up.
    /// </summary>
    [Fact]
    public void The_lobby_key_waits_while_the_reels_turn()
    {
        using var world = new ClassicWorld(betLevel: 1);
        var lobby = world.Scene.Find("Canvas/TopBar/" + TopBarBuilder.LobbyButtonName)!.GetComponent<Button>()!;

        world.Reels.Spin();
        world.Host.StepFrame();
        Assert.False(lobby.IsInteractable);

        world.StepUntilIdle();
        world.Host.StepFrame();
        Assert.True(lobby.IsInteractable);
    }

    [Fact]
    public void A_spin_cut_off_by_quitting_is_completed_with_its_drawn_result_and_its_win_paid()
    {
        using var world = new ClassicWorld(betLevel: 1);
        world.Reels.Spin();
        // The result is fixed when the spin starts, so it can be kept here and compared with what
        // is recorded on quitting.
        var drawn = world.Reels.round!;
        world.Host.Step(0.5);

        world.Host.Quit();

        // Exactly one record may exist: none would lose the spin, and two would mean it was
        // completed twice.
        var round = Assert.Single(RoundHistory.Read(world.HistoryPath));
        Assert.Equal(drawn.id, round.id);
        Assert.Equal(5000f, round.stake);
        Assert.Equal(drawn.grid, round.grid);
        // The recorded balance does not include the win, so the bank must equal the two together,
        // and the panel's win is back at zero because it has been paid over.
        Assert.Equal(round.balance + round.win, world.Panel.coins.bank);
        Assert.Equal(0f, world.Panel.win);
        Assert.False(world.Reels.isTurning);
    }

    /// <summary>
    /// The bank cannot cover even the smallest bet at this level, so lowering the bet is no way
    /// out. The out-of-chips board opens instead of the store, the reels stay still and no stake is
    /// taken.
    /// </summary>
    [Fact]
    public void A_spin_the_bank_cannot_pay_at_the_smallest_bet_offers_the_ways_on()
    {
        using var world = new ClassicWorld(betLevel: 2, coins: 99_999);

        world.Host.Click(world.SpinButton);
        world.Host.Step(0.5);

        Assert.True(((KvOutOfChipsBoard)world.Reels.outOfChips!).active);
        Assert.False(world.Store.active);
        Assert.False(world.Reels.isTurning);
        Assert.Equal(99_999f, world.Panel.coins.bank);
    }

    [Fact]
    public void Free_spins_turn_to_their_page_spin_by_themselves_for_nothing_and_turn_back()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        var bank = world.Panel.coins.bank;
        var spins = 0;
        world.Reels.SpinStarted += (_, stake) =>
        {
            spins++;
            Assert.Equal(0, stake);
        };
        var pages = world.Reels.scrollView!;
        // The number of spins is set before the free game is switched on, so that the game begins
        // with three to play.
        world.FreeGame.freeSpins = 3;

        world.Reels.freeGame = true;
        world.Host.Step(0.5);
        Assert.Equal((1, true, false), (pages.CurrentPage, world.FreeGame.freeSpinGroup!.ActiveSelf, world.Panel.spinButton!.Interactable));

        Assert.True(world.Host.StepUntil(() => !world.Reels.freeGame, 60 * 60));
        var total = world.FreeGame.win;
        world.Host.Step(0.5);
        Assert.Equal((3, 0, 0), (spins, pages.CurrentPage, world.FreeGame.freeSpins));
        // The bank is the same as before the free game: the spins cost nothing, and their total
        // has not been added yet.
        Assert.Equal(bank, world.Panel.coins.bank);
        // The total is shown by the alert that pays it on collect.
        if (total > 0) Assert.True(world.Reels.freeGameBig || ((KvAlertRewardAnim)world.Reels.rewardAlert!).active);
    }

    [Fact]
    public void Auto_spin_changes_the_spin_buttons_look_and_back()
    {
        using var world = new ClassicWorld(betLevel: 1);
        var picture = world.Panel.spinButton!.TargetGraphic!;
        var normal = picture.Sprite;

        world.Host.Press(world.SpinButton);
        world.Host.Step(world.Reels.GetComponent<KvReelAutoSpin>()!.holdDuration + 0.1);
        // Letting go after a long press must not count as a click, since a click on the button
        // ends auto spin.
        world.Host.Release(world.SpinButton);
        world.Host.StepFrame();
        Assert.True(world.Reels.autoSpin);
        Assert.Equal("ui/spin-button-auto.svg", picture.Sprite!.Path);
        Assert.Equal(AutoSpinCaption.Auto, world.SpinButton.Find("Text")!.GetComponent<Label>()!.Text);

        world.Host.Click(world.SpinButton);
        world.Host.StepFrames(3);
        Assert.Equal((false, normal), (world.Reels.autoSpin, picture.Sprite));
        Assert.Equal(AutoSpinCaption.Spin, world.SpinButton.Find("Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_winning_symbols_effect_draws_under_the_big_win_dimming()
    {
        using var world = new ClassicWorld(betLevel: 1);
        var symbol = world.Scene.Find("Canvas/Center/Reels")!.GetComponentInChildren<KvSymbol>()!;
        symbol.SetType(KvSymbolType.SymbolWild);
        // Long-lived, so that it still plays once the celebration has dimmed the scene.
        symbol.AddParticle(null!, 10);
        var bigWin = (KvBigWinAlert)world.Reels.bigWinAlert!;
        bigWin.AppearWithReward(50_000, 5000);
        world.Host.Step(1.2);

        // Commands are drawn in list order, so a later index lies on top of an earlier one.
        var commands = world.Host.Drawn.Commands!.Commands;
        int effect = -1, dimming = -1;
        for (var i = 0; i < commands.Length; i++)
        {
            // Takes the first particle command from outside the overlays; particles under
            // Canvas/Overlays, where the celebration could add its own, are passed over.
            if (commands[i].Kind == Kivi.Platform.DrawCommandKind.Particles && effect < 0 && !commands[i].Source!.GameObject.Path.StartsWith("Canvas/Overlays", StringComparison.Ordinal)) effect = i;
            if (commands[i].Source?.GameObject == bigWin.GameObject) dimming = i;
        }
        Assert.True(effect >= 0, "the effect was not drawn");
        // If the big win drew nothing, dimming is still -1 and this fails as well.
        Assert.True(dimming > effect, $"the dimming (command {dimming}) is drawn before the effect (command {effect})");
    }

    [Fact]
    public void Everything_that_rolls_is_drawn_clipped_to_the_reel_window()
    {
        using var world = new ClassicWorld(betLevel: 1);
        var window = world.Scene.Find("Canvas/Center/Reels")!;
        var (min, max) = window.Transform.LocalRect;
        // The window's local rectangle is carried into the space of the draw commands, so it can
        // be compared directly with their clip rectangles.
        var clip = new Rect(min, max).Transform(window.Transform.WorldMatrix);
        world.Reels.Spin();
        var checkedCommands = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            world.Host.StepFrame();
            foreach (ref readonly var command in world.Host.Drawn.Commands!.Commands)
            {
                // The path prefix selects the reels and what is below them. The window itself and
                // its Anticipation columns do not match, and commands without a source are skipped
                // too.
                if (command.Source?.GameObject.Path.StartsWith("Canvas/Center/Reels/Reel", StringComparison.Ordinal) != true) continue;
                Assert.Equal(clip, command.Clip);
                checkedCommands++;
            }
        }
        // Without this the test would pass if no command matched the path and nothing had been
        // compared.
        Assert.True(checkedCommands > 0);
    }
}
