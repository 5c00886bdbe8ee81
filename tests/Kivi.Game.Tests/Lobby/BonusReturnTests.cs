using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Catalogue;
using Kivi.Game.Themes;

namespace Kivi.Game.Tests.Lobby;

/// <summary>The lobby a start opens while the journal keeps a bonus that a close cut off: it tells the player and takes
/// them into it on its machine, at its bet; a machine the game no longer has gives the bonus up, paying what it won.</summary>
[Trait("Speed", "Slow")]
public sealed class BonusReturnTests : IDisposable
{
    private readonly GameFixture _world = new();
    private readonly BuiltCatalogue _catalogue = new();

    public void Dispose()
    {
        _world.Dispose();
        _catalogue.Dispose();
    }

    private Platform.Headless.HeadlessHost Host => _world.Host;

    /// <summary>Starts the game's services with the journal keeping <paramref name="kept"/> and owing its free games
    /// <paramref name="total"/> and its chips <paramref name="chips"/>, written as a close would have left them.</summary>
    private KvGameSettings StartWith(BonusState kept, float total, float chips, bool packCached = false)
    {
        GameScenes.Register(Host.Scenes);
        if (packCached)
        {
            Assert.Equal(0, _catalogue.Build().Code);
            GameServices.UseCatalogue(Host, _catalogue.Address);
        }
        GameServices.Start(Host);
        if (packCached) FetchPack(DizodivuroIndex);
        var settings = KvGameSettings.instance!;
        settings.level = 40;
        using (settings.Step())
        {
            settings.journal.KeepBonus(kept);
            if (total > 0) settings.journal.Announce(OwedReward.FreeGameTotal(total));
            if (chips > 0) settings.journal.Announce(new OwedReward(kept.debt, chips, 0, "mill bonus"));
            settings.Save();
        }
        return settings;
    }

    [Fact]
    public void A_kept_bonus_opens_its_machine_at_its_bet_straight_into_its_free_games()
    {
        var settings = StartWith(new BonusState
        {
            machine = "Mill",
            betLevel = 2,
            totalBet = 300000,
            debt = "mill",
            freeGames = true,
            freeSpins = 3,
            multiplier = 2,
        }, total: 45000, chips: 0);
        var coins = settings.coins;

        var lobby = Host.Scenes.Load(GameLobbyScene.Name);
        Host.StepFrames(2);
        var popUp = lobby.Find(GameLobbyScene.Name)!.GetComponent<KvGameLobby>()!.popUp;
        Assert.Equal(KvGameLobby.BonusWaitingText, popUp.innerText!.PlainText);
        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == "Mill", 900), "The bonus's machine did not open.");
        Assert.Equal(2, settings.selectedBetLevel);
        Host.StepFrames(2);

        var reels = Host.Scenes.Active.Find("Canvas/Center/Reels")!.GetComponent<KvReels>()!;
        Assert.True(reels.freeGame, "The free games did not go on.");
        Assert.Equal(300000, reels.basePanel.totalBet);
        Assert.Equal(45000, reels.freeGamePanel!.win);
        Assert.True(reels.freeGamePanel.freeSpins is 3 or 2, $"{reels.freeGamePanel.freeSpins} free spins left.");
        Assert.Equal(coins, settings.coins);
    }

    [Fact]
    public void A_kept_bonus_on_a_machine_the_game_no_longer_has_is_given_up_and_what_it_won_is_paid()
    {
        var settings = StartWith(new BonusState { machine = "Nowhere", debt = "mill", freeGames = false, turns = 2 }, total: 0, chips: 20000);
        var coins = settings.coins;

        Host.Scenes.Load(GameLobbyScene.Name);
        Host.Step(3);

        Assert.Equal(GameLobbyScene.Name, Host.Scenes.Active.Name);
        Assert.Equal(coins + 20000, settings.coins);
        Assert.Null(settings.journal.bonus);
        Assert.Empty(settings.journal.rewards);
    }

    private const int DizodivuroIndex = 7;

    /// <summary>A bonus cut off on the graveyard machine of the Dizodivuro pack, its pick field with two picks left
    /// and 10 000 chips won, or its free games with 3 spins left and 20 000 won.</summary>
    public static TheoryData<bool> PackBonusStages => new() { false, true };

    [Theory]
    [MemberData(nameof(PackBonusStages))]
    public void A_kept_bonus_on_a_machine_from_a_cached_pack_is_resumed_there_not_given_up(bool freeGames)
    {
        var settings = StartWith(new BonusState
        {
            machine = "Dizodivuro",
            debt = KvZLBonusGame.GraveyardDebt,
            freeGames = freeGames,
            turns = 2,
            freeSpins = freeGames ? 3 : KvZLBonusGame.BaseFreeSpins,
        }, total: freeGames ? 20000 : 0, chips: freeGames ? 0 : 10000, packCached: true);
        Assert.False(Host.Scenes.CanLoad("Dizodivuro"));
        var coins = settings.coins;

        Host.Scenes.Load(GameLobbyScene.Name);
        CatalogueFrames.StepUntil(Host, () => Host.Scenes.Active.Name == "Dizodivuro", "the bonus's machine did not open from the cache");
        Host.StepFrames(2);

        Assert.NotNull(settings.journal.bonus);
        Assert.Equal(coins, settings.coins);
        var reels = Host.Scenes.Active.Find("Canvas/Center/Reels")!.GetComponent<KvZLReel>()!;
        if (freeGames)
        {
            Assert.True(reels.freeGame, "The free games did not go on.");
            Assert.Equal(20000, reels.freeGamePanel!.win);
        }
        else
        {
            var field = reels.alert.bonusGame;
            Assert.Equal(KvSpinPhase.BonusGame, reels.phase);
            Assert.Equal(2, field.select);
            // The field takes the player's next pick.
            Assert.True(Host.StepUntil(() => field.enable, 300), "The resumed field took no taps.");
            Host.Click(field.graves[0].GameObject);
            Host.StepFrames(2);
            Assert.Equal(1, field.select);
        }
    }

    /// <summary>Puts the scene's pack in the cache, as an earlier run's download left it, without registering its scene.</summary>
    private static void FetchPack(int index)
    {
        var content = AddressableManager.instance!;
        Assert.True(content.catalogue!.WaitUntilRead(TimeSpan.FromMinutes(1)), "The catalogue was not read.");
        var download = content.catalogue.Catalogue!.Download(index);
        Assert.True(download.WaitUntilDone(TimeSpan.FromMinutes(1)), "The pack did not arrive.");
        Assert.True(download.Succeeded, download.Error);
    }
}
