/*
 * Checks the board that comes up when the player taps spin on the Classic machine with no chips
 * left. A test builds an OutOfChipsWorld, calls Start to set up the gift timer, the wheel timer
 * and the advertisement, opens the board with TapSpin, and then presses one of its rows. Start has
 * to run first, because what the board offers depends on those timers and on the loaded ad. One
 * test uses ClassicWorld directly, for a bank that is short of the chosen bet but not empty.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Services;
using Kivi.Game.Tests.Services;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

public sealed class OutOfChipsTests
{
    /// <summary>
    /// None creates no timer, Running leaves one with time to go, and Over creates one and moves
    /// the clock past its end. The board treats None like Over: with no wait to sit out, the gift
    /// or wheel is on offer.
    /// </summary>
    public enum Wait { None, Running, Over }

    /// <summary>
    /// The last two rows mix a finished wait with a running one, so moving the one shared clock
    /// must end only one of them; Start arranges that.
    /// </summary>
    [Theory]
    [InlineData(Wait.None, true, Wait.None, true, true, true)]
    [InlineData(Wait.Running, false, Wait.Running, false, false, false)]
    [InlineData(Wait.Over, false, Wait.Running, true, false, false)]
    [InlineData(Wait.Running, true, Wait.Over, false, true, true)]
    public void The_board_offers_what_is_there_now_and_shows_the_rest_as_not_ready(Wait gift, bool adLoaded, Wait wheel,
        bool giftShown, bool adShown, bool wheelShown)
    {
        using var world = new OutOfChipsWorld();
        world.Start(gift, adLoaded, wheel);

        var board = world.TapSpin();

        // The offer is compared first, then the buttons and captions, so a right decision that is
        // wrongly drawn still fails.
        Assert.Equal(new OutOfChipsOffer(giftShown, adShown, wheelShown), board.offer);
        Assert.Equal(giftShown, board.giftButton.Interactable);
        Assert.Equal(adShown, board.adButton.Interactable);
        Assert.Equal(wheelShown, board.wheelButton.Interactable);
        Assert.Equal(giftShown ? "OPEN" : KvOutOfChipsBoard.NotReady, board.giftCaption.Text);
        Assert.Equal(wheelShown ? "GO" : KvOutOfChipsBoard.NotReady, board.wheelCaption.Text);
        // The store row stays pressable in each row of the table, whatever else is on offer.
        Assert.True(board.GameObject.Find("Board/Store/Press")!.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(Wait.None)]
    [InlineData(Wait.Over)]
    public void Open_collects_the_gift_into_the_bank_and_starts_its_next_wait(Wait gift)
    {
        using var world = new OutOfChipsWorld();
        world.Start(gift, adLoaded: false, wheel: Wait.Running);
        var board = world.TapSpin();

        world.Press(board, "Gift");

        // The bank began at zero, so it must equal the reward exactly. The saved coins must agree
        // with it.
        Assert.Equal(world.GiftReward, world.Bank.bank);
        Assert.Equal(world.GiftReward, KvGameSettings.instance!.coins);
        // For Wait.None no timer existed before the press, so this also proves that collecting
        // creates one.
        Assert.False(KvTimerManager.instance!.IsOver(KvTimerManager.PresentKey));
        Assert.False(board.active);
    }

    [Fact]
    public void Watch_shows_the_advertisement_and_its_reward_pays_half_a_gift()
    {
        using var world = new OutOfChipsWorld();
        world.Start(Wait.Running, adLoaded: true, wheel: Wait.Running);
        var board = world.TapSpin();

        world.Press(board, "Ad");
        Assert.True(world.Ads.Video.Shown);
        // The reward is granted before the video closes, and the two seconds after that let the
        // payment reach the bank. The gift is still waiting, so the chips can only come from the
        // ad.
        world.Ads.Video.GrantReward();
        world.Ads.Video.Close();
        world.World.Host.Step(2);

        Assert.Equal(world.GiftReward * KvLobbyPresent.AdShare, world.Bank.bank);
    }

    [Fact]
    public void Go_leads_to_the_lobby_and_shop_opens_the_store()
    {
        using var world = new OutOfChipsWorld();
        world.Start(Wait.Running, adLoaded: false, wheel: Wait.Over);
        // The wheel row loads the lobby by name, so that scene has to be registered before the
        // press.
        GameLobbyScene.Register(world.World.Host.Scenes);
        var board = world.TapSpin();

        world.Press(board, "Store");
        Assert.True(world.World.Store.active);
        world.World.Store.OnClose();
        world.World.Host.Step(1);

        board = world.TapSpin();
        world.Press(board, "Wheel");
        Assert.True(world.World.Host.StepUntil(() => world.World.Host.Scenes.Active.Name == KvLFLoading.LobbyScene, 240));
    }

    [Fact]
    public void Chips_that_pay_the_smallest_bet_but_not_the_chosen_one_open_the_store_as_before()
    {
        // At bet level 1 the steps run from 5,000 to 50,000 chips, so 6,000 covers the smallest
        // bet but not the maximum one chosen below.
        using var world = new ClassicWorld(betLevel: 1, coins: 6_000);
        var board = world.Scene.Find("Canvas/Overlays/" + OutOfChipsBoardBuilder.Name)!.GetComponent<KvOutOfChipsBoard>()!;
        world.Panel.OnBetMax();

        world.Host.Click(world.SpinButton);
        world.Host.Step(1);

        Assert.True(world.Store.active);
        Assert.False(board.active);
    }

    /// <summary>The Classic machine with an empty bank, the timers and an ad network the test drives.</summary>
    private sealed class OutOfChipsWorld : IDisposable
    {
        public ClassicWorld World { get; } = new(betLevel: 1, coins: 0);
        public FakeAdNetwork Ads { get; } = new();
        public KvBankCoinPanel Bank => World.Panel.coins;
        public float GiftReward => GiftFile.Load(World.Host.Content).reward;

        public void Start(Wait gift, bool adLoaded, Wait wheel)
        {
            var host = World.Host;
            var timers = World.Profile.StartTimers();
            new GameObject("Ads", host.Scenes.Active).AddComponent<KvAdMobManager>(m => m.network = Ads);
            if (gift != Wait.None) timers.CreatePresentTimer(KvLobbyPresent.PresentMinutes);
            // One hour falls inside the 61 minutes the clock may move; 24 hours outlast it, so a
            // running wheel stays running when only the gift has to be over.
            if (wheel != Wait.None) timers.CreateWheelTimer(wheel == Wait.Over ? 1 : 24);
            host.StepFrame();
            // An hour on: the gift's quarter-hour wait and a one-hour wheel wait are over, a day's is not.
            if (gift == Wait.Over || wheel == Wait.Over) host.WallClock.Advance(TimeSpan.FromMinutes(61));
            // The jump that ends the wheel's wait would end the gift's as well, so the gift's wait
            // is started again from the new time.
            if (gift == Wait.Running && wheel == Wait.Over) timers.RenewTimerMinutes(KvLobbyPresent.PresentMinutes, KvTimerManager.PresentKey);
            if (adLoaded) Ads.Video.LoadNow();
            host.StepFrame();
        }

        public KvOutOfChipsBoard TapSpin()
        {
            var board = World.Scene.Find("Canvas/Overlays/" + OutOfChipsBoardBuilder.Name)!.GetComponent<KvOutOfChipsBoard>()!;
            World.Host.Click(World.SpinButton);
            // Waits for full opacity as well as for the active flag, so a row is pressed only once
            // the board has faded in.
            Assert.True(World.Host.StepUntil(() => board.active && board.board.Alpha >= 1, 120), "The out-of-chips board never opened.");
            return board;
        }

        /// <summary>
        /// The row is the name of a child of Board, such as "Gift" or "Store". The 1.5 seconds let
        /// the effects of the press finish before the test looks at them.
        /// </summary>
        public void Press(KvOutOfChipsBoard board, string row)
        {
            World.Host.Click(board.GameObject.Find("Board/" + row + "/Press")!);
            World.Host.Step(1.5);
        }

        public void Dispose() => World.Dispose();
    }
}
