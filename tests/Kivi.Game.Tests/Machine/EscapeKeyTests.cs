/*
 * Checks that Esc acts on the topmost open layer only, and leaves the machine once nothing is open
 * above it. Each test opens its layers through the ClassicWorld, then presses Esc through the
 * Escape helper and looks at what closed and which scene is active.
 */
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

public sealed class EscapeKeyTests
{
    /// <summary>
    /// The full second after the key lets a closing layer finish, so that the next press is judged
    /// against the layer below it.
    /// </summary>
    private static void Escape(ClassicWorld world)
    {
        world.Host.TapKey(Key.Escape);
        world.Host.Step(1);
    }

    [Fact]
    public void Esc_closes_the_offers_then_the_store_then_leaves_the_machine_one_press_each()
    {
        using var world = new ClassicWorld(betLevel: 1);
        // The last press loads the lobby, so that scene has to be registered beforehand.
        GameLobbyScene.Register(world.Host.Scenes);
        var offers = world.Store.GameObject.Find("Offers")!.GetComponent<KvOffers>()!;
        world.Top.OnBuyCoins();
        world.Host.Step(1);
        offers.Appear();
        world.Host.Step(1);

        Escape(world);
        Assert.False(offers.active);
        Assert.True(world.Store.active);
        Escape(world);
        Assert.False(world.Store.active);
        Assert.Equal("Classic", world.Host.Scenes.Active.Name);
        Escape(world);
        Assert.True(world.Host.StepUntil(() => world.Host.Scenes.Active.Name == KvLFLoading.LobbyScene, 120));
    }

    /// <summary>
    /// The history is a page inside the paytable's board, so the first press must hide the page
    /// while the paytable itself stays active.
    /// </summary>
    [Fact]
    public void Esc_on_the_history_page_goes_back_to_the_paytable_and_then_closes_it()
    {
        using var world = new ClassicWorld(betLevel: 1);
        world.Info.Appear(0.75f);
        world.Host.Step(1);
        var board = world.Scene.Find("Canvas/Overlays/Info/Board")!;
        world.Host.Click(board.Find("HistoryButton")!);
        world.Host.Step(0.2);
        Assert.True(board.Find("History")!.ActiveSelf);

        Escape(world);
        Assert.True(world.Info.active);
        Assert.False(board.Find("History")!.ActiveSelf);
        Escape(world);
        Assert.False(world.Info.active);
        Assert.Equal("Classic", world.Host.Scenes.Active.Name);
    }

    [Fact]
    public void Esc_collects_a_reward_alert_and_stays_at_the_machine()
    {
        using var world = new ClassicWorld(betLevel: 1, coins: 10_000);
        var alert = (Kivi.Game.Alerts.KvAlertRewardAnim)world.Reels.rewardAlert!;
        alert.AppearWithReward(500);
        world.Host.Step(2);

        Escape(world);
        Assert.False(alert.active);
        // Esc collects the reward rather than dropping it: 10,000 plus 500 is 10,500.
        Assert.Equal(10_500f, world.Settings.coins);
        Assert.Equal("Classic", world.Host.Scenes.Active.Name);
    }
}
