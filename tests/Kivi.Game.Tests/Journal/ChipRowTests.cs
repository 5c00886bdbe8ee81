/*
 * Plays each source of chips through its own scene or machine and checks the round history left on
 * disk. The theory hands a source's name to Play, which picks a helper; the helper builds a world,
 * notes the coins, acts as the player and returns the history's lines, the coins before and after,
 * and the chips expected. The theory then checks the row, the row before it and the whole ledger.
 * Further tests cover a game stopped after each write in turn, an older history, and a journal
 * whose owed reward carries no row. Helpers read the lines before their world is disposed.
 */
using System.Text.Json;
using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Lobby;
using Kivi.Game.Tests.Machine;
using Kivi.Game.Tests.Services;
using Kivi.Game.Tests.Settings;
using Kivi.Game.Tests.Themes;
using Kivi.Game.Themes;
using Kivi.Game.Themes.Block;
using Kivi.Tools.Reliability;

namespace Kivi.Game.Tests.Journal;

/// <summary>
/// Every chip change outside a round, made as the player makes it: each leaves one row of its kind in the round
/// history whose worth continues the chain (<c>balance + win = previous balance + previous win − stake + chips</c>),
/// and the history alone then accounts for every chip of the profile.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class ChipRowTests(SaloonPack saloons) : IClassFixture<SaloonPack>
{
    private const float GambledWin = 1000;

    /// <summary>What a source left: the history's lines, the chips before it and in the profile after it (the
    /// machine left, so no win is pending), and the chips its row must show.</summary>
    private sealed record Outcome(string[] Lines, float Start, float Profile, float Chips);

    /// <summary>
    /// The first value must match an arm of Play, which throws on an unknown name; the second is
    /// the kind of row that source must leave. A new source needs an entry here and an arm there.
    /// </summary>
    public static TheoryData<string, string> Sources => new()
    {
        { "level-up reward", BonusPayoutRecord.Reward },
        { "level-up reward collected while the reels roll", BonusPayoutRecord.Reward },
        { "daily calendar", BonusPayoutRecord.Reward },
        { "bonus wheel", BonusPayoutRecord.Reward },
        { "timed gift", BonusPayoutRecord.Reward },
        { "timed gift advertisement", BonusPayoutRecord.Reward },
        { "bonus wheel doubled by an advertisement", BonusPayoutRecord.Reward },
        { "store purchase", BonusPayoutRecord.Purchase },
        { "friend invitations", BonusPayoutRecord.Reward },
        { "saloon bought with chips", BonusPayoutRecord.Spending },
        { "saloon collection", BonusPayoutRecord.Reward },
        { "graveyard bonus", BonusPayoutRecord.Bonus },
        { "block package", BonusPayoutRecord.Bonus },
        { "gamble won", BonusPayoutRecord.Gamble },
        { "gamble lost", BonusPayoutRecord.Gamble },
        { "free games", BonusPayoutRecord.FreeGames },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Each_chip_change_outside_a_round_leaves_one_row_that_continues_the_chain(string source, string kind)
    {
        var outcome = Play(source);

        // Rows stay in file order, which the comparison with the row before depends on.
        var rows = outcome.Lines.Select(line => JsonDocument.Parse(line).RootElement).ToList();
        // Rounds carry no "kind" member, so the lookup passes over them; -1 means that the source
        // left no row of its kind.
        var at = rows.FindLastIndex(r => r.TryGetProperty("kind", out var k) && k.GetString() == kind);
        // Checked ahead of the count below, so that a missing row fails with the whole history in
        // the message.
        Assert.True(at >= 0, $"{source}: no {kind} row in\n{string.Join("\n", outcome.Lines)}");
        Assert.Single(rows, r => r.TryGetProperty("kind", out var k) && k.GetString() == kind);
        var row = rows[at];
        Assert.Equal(outcome.Chips, Number(row, "chips"));
        // A free games' row pays the wins of the free spins before it, which the chain gathers on its own.
        if (kind != BonusPayoutRecord.FreeGames)
        {
            // Worth is balance plus the win still pending. With no row before it, the chain begins
            // at the coins the helper noted before acting.
            var worthBefore = at == 0 ? outcome.Start : Number(rows[at - 1], "balance") + Number(rows[at - 1], "win");
            // For example, after a row with balance 900 and win 300, a lost gamble has stake 300
            // and chips 0: 1 200 − 300 + 0 must equal its own balance plus win, 900.
            Assert.Equal(worthBefore - Number(row, "stake") + Number(row, "chips"), Number(row, "balance") + Number(row, "win"));
        }
        // Ties the chain's end to the profile: chips added after the last row, without a row of
        // their own, would show here.
        Assert.Equal(Number(rows[^1], "balance") + Number(rows[^1], "win"), outcome.Profile);
        // Goes over the history from the start to the profile's coins, so it also covers the free
        // games' row, which the neighbour check above leaves out.
        var faults = new ChipLedger(outcome.Start).Account(outcome.Lines, outcome.Profile);
        Assert.True(faults.Count == 0, $"{source}: {string.Join("; ", faults)}\n{string.Join("\n", outcome.Lines)}");
    }

    /// <summary>A level's reward collected while the reels roll, its row written before the round's: cut after each
    /// write and started again twice, the history holds the reward's row at most once and accounts for every chip.</summary>
    [Fact]
    public void A_level_up_collected_while_the_reels_roll_cut_after_any_write_leaves_an_exact_ledger()
    {
        // Counts the writes let through before the disk stops. The loop has no bound of its own:
        // it ends with the first run that finishes without being stopped.
        var cuts = 0;
        for (; ; cuts++)
        {
            using var world = new ClassicWorld(betLevel: 1, xp: 9000);
            var start = world.Settings.coins;
            var disk = new StoppingFileSystem(cuts);
            // Put in place after the world is built, so the count begins with the writes of the
            // spin and not with those of the setup.
            world.Host.Storage.Files = disk;
            world.Reels.Spin();
            // Held now because the expected coins need this round's stake and win after the game
            // has been closed.
            var round = world.Reels.round!;
            var alert = world.Top.xpPanel!.alert!;
            Assert.True(world.Host.StepUntil(() => alert.active, 300), "The level-up alert did not show.");
            alert.OnCollect();
            world.StepUntilIdle();
            // Taken before the restarts, so it tells whether the played game itself was cut.
            var cut = disk.Stopped;
            // The spin's first write, the journal's, owes the round and the level's reward.
            var expected = cuts >= 1 ? start - round.stake + round.win + KvLevelUpAlert.RewardFor(2) : start;
            // The first restart settles what the journal still owes; the second must find nothing
            // more to pay, so both expect the same coins.
            for (var restart = 0; restart < 2; restart++)
            {
                world.Profile.Restart(TimeSpan.FromMinutes(1), GameServices.MachineCount);
                var coins = KvGameSettings.instance!.coins;
                Assert.Equal(expected, coins);
                // An early cut can leave no history file at all, which counts as a history without
                // rows.
                var lines = File.Exists(world.HistoryPath) ? File.ReadAllLines(world.HistoryPath) : [];
                // Zero is allowed for the run whose very first write was stopped: nothing was
                // owed, the coins are still at the start and no reward row is due.
                Assert.InRange(RoundHistory.ReadPayouts(world.HistoryPath).Count, 0, 1);
                var faults = new ChipLedger(start).Account(lines, coins);
                Assert.True(faults.Count == 0, $"cut after {cuts}: {string.Join("; ", faults)}\n{string.Join("\n", lines)}");
            }
            if (!cut) break;
        }
        // Keeps the test from passing on a disk that was hardly ever cut, for instance if the
        // writes stopped going through the replaced file system.
        Assert.True(cuts >= 4, $"Only {cuts} writes were cut.");
    }

    /// <summary>A history as the game wrote it before every chip change had its row: rounds without a kind and the
    /// mill bonus's row. It still reads, and a gift's row follows it in the same chain.</summary>
    [Fact]
    public void A_history_of_rounds_and_mill_bonuses_alone_still_reads_and_the_new_rows_follow_it()
    {
        using var world = new GiftWorld();
        var path = Path.Combine(world.Folder, RoundHistory.FileName);
        var start = world.Chips;
        // The numbers form a chain of their own: the round leaves start − 100 with 300 pending,
        // worth start + 200, and the bonus adds 30 000 and takes in the pending 300, giving a
        // balance of start + 30 200 and no win.
        string[] old =
        [
            $$"""{"id":"r1","time":"2026-03-02T10:00:00","machine":"Mill","betLevel":1,"totalBet":100,"freeSpin":false,"pendingPaid":0,"stake":100,"balance":{{start - 100}},"grid":[["A","A","A"]],"lines":[],"win":300,"scatters":3}""",
            $$"""{"kind":"bonus","id":"b1","time":"2026-03-02T10:01:00","machine":"Mill","source":"mill bonus","pendingPaid":300,"chips":30000,"stake":0,"balance":{{start + 30_200}},"win":0}""",
        ];
        File.WriteAllLines(path, old);
        // The profile has to agree with the last old row, or the gift's row could not continue
        // from it.
        KvGameSettings.instance!.coins = start + 30_200;
        world.Restart(TimeSpan.FromMinutes(1));

        world.TapGift();

        // Rounds and payouts share the file but are read apart: the row without a kind comes back
        // here, the others from ReadPayouts in the order written.
        Assert.Equal("r1", Assert.Single(RoundHistory.Read(path)).id);
        var payouts = RoundHistory.ReadPayouts(path);
        Assert.Equal([(BonusPayoutRecord.Bonus, 30_000f), (BonusPayoutRecord.Reward, GiftWorld.Reward)], payouts.Select(p => (p.kind, p.chips)));
        Assert.Equal(30_000f, RoundHistory.FindPayout(path, "b1")!.chips);
        Assert.Equal(start + 30_200 + GiftWorld.Reward, payouts[^1].balance);
        // Starts from the coins before the old rows, so old and new rows are accounted for
        // together.
        Assert.Empty(new ChipLedger(start).Account(File.ReadAllLines(path), world.Chips));
    }

    /// <summary>A journal written before owed rewards carried their row (a level's reward owed with no payout
    /// member): the next start pays it once and writes its row.</summary>
    [Fact]
    public void A_reward_owed_by_a_journal_without_rows_is_paid_at_the_next_start_with_its_row()
    {
        // This game owns the folder that the later starts use, and disposing it deletes that
        // folder, so it is disposed last, even when an assertion fails.
        var game = new GameFixture();
        try
        {
            var settings = game.StartSettings();
            var start = settings.coins;
            using (settings.Step())
            {
                // The reward is announced and saved but not paid here, which leaves it owed on
                // disk for the next start to find.
                settings.journal.Announce(new OwedReward("level-up", 1760, 0, "level 2"));
                settings.Save();
            }
            var journal = Path.Combine(game.Folder, ProfileJournal.FileName);
            var text = File.ReadAllText(journal);
            // Cuts the member with its leading comma, up to the first closing brace:
            // {"a":1,"payout":{"b":2}} becomes {"a":1}. It relies on payout not being the first
            // member and holding no nested object.
            File.WriteAllText(journal, System.Text.RegularExpressions.Regex.Replace(text, @",""payout"":\{[^}]*\}", ""));
            // Shows that the pattern really matched; had it matched nothing, the test would run on
            // a journal that still has its row.
            Assert.DoesNotContain("payout", File.ReadAllText(journal));

            // The second start repeats the same checks: the reward must not be paid again nor its
            // row written twice.
            for (var restart = 0; restart < 2; restart++)
            {
                using var next = new NextStart(game.Folder);
                Assert.Equal(start + 1760, next.Settings.coins);
                var row = Assert.Single(RoundHistory.ReadPayouts(Path.Combine(game.Folder, RoundHistory.FileName)));
                Assert.Equal((BonusPayoutRecord.Reward, "level 2", 1760f, start + 1760), (row.kind, row.source, row.chips, row.balance));
            }
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// Each arm returns the chips that the source's row must show, worked out from the game's
    /// tables, the prize drawn or a fixed sum, not from the change in the profile.
    /// </summary>
    private Outcome Play(string source) => source switch
    {
        "level-up reward" => LevelUp(midRoll: false),
        "level-up reward collected while the reels roll" => LevelUp(midRoll: true),
        "daily calendar" => InRewardsLobby(lobby =>
        {
            lobby.Daily.Calendar.OnCollect();
            lobby.Host.StepFrames(3);
            return RewardsLobby.Rewards.calendar[0];
        }),
        "bonus wheel" => InRewardsLobby(lobby =>
        {
            lobby.Wheel.Wheel.Appear();
            lobby.Host.Step(0.6);
            lobby.Wheel.Wheel.OnSpin();
            Assert.True(lobby.Host.StepUntil(() => lobby.Wheel.Alert.active, maxFrames: 60 * 10));
            lobby.Wheel.Alert.OnCollect();
            lobby.Host.Step(1);
            // The prize is drawn by the spin, so it can be read only afterwards.
            return lobby.Wheel.Wheel.prize;
        }),
        "timed gift" => Gift(),
        "timed gift advertisement" => GiftAdvertisement(),
        "bonus wheel doubled by an advertisement" => InRewardsLobby(lobby =>
        {
            var config = AdvertisingFile.Load(lobby.Host.Content);
            // Set before advertising starts, so that a failed advertisement cannot spoil the case.
            config.failureChance = 0;
            AdvertisingSetup.Start(lobby.Host, config);
            lobby.Host.Step(2);
            lobby.Wheel.Wheel.Appear();
            lobby.Host.Step(0.6);
            lobby.Wheel.Wheel.OnSpin();
            Assert.True(lobby.Host.StepUntil(() => lobby.Wheel.Alert.active, maxFrames: 60 * 10));
            lobby.Wheel.Alert.OnDouble();
            // Steps half a second past the advertisement's length, so that it has ended before the
            // prize is collected.
            lobby.Host.Step(HouseAdPresenter.RewardedSeconds + 0.5);
            lobby.Wheel.Alert.OnCollect();
            lobby.Host.Step(1);
            // The wheel's prize still holds the single amount after doubling, so the row must show
            // twice that.
            return 2 * lobby.Wheel.Wheel.prize;
        }),
        "store purchase" => Purchase(),
        "friend invitations" => Invitations(),
        "saloon bought with chips" => Saloon(collect: false),
        "saloon collection" => Saloon(collect: true),
        "graveyard bonus" => Graveyard(),
        "block package" => Block(),
        "gamble won" => Gamble(won: true),
        "gamble lost" => Gamble(won: false),
        "free games" => FreeGames(),
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, null),
    };

    /// <summary>Level 1 with 9 000 of its 10 000 experience: a 5 000 stake reaches level 2 (1 760 chips), whose
    /// alert collects itself while the round's win is still pending or, <paramref name="midRoll"/>, is collected
    /// before the round's row is written.</summary>
    private static Outcome LevelUp(bool midRoll)
    {
        using var world = new ClassicWorld(betLevel: 1, xp: 9000);
        var start = world.Settings.coins;
        world.Reels.Spin();
        if (midRoll)
        {
            var alert = world.Top.xpPanel!.alert!;
            Assert.True(world.Host.StepUntil(() => alert.active, 300), "The level-up alert did not show.");
            // Without this check a late alert would turn the case into the ordinary one, collected
            // after the reels had stopped.
            Assert.True(world.Reels.isTurning, "The reels stopped before the alert showed.");
            alert.OnCollect();
        }
        world.StepUntilIdle();
        // Leaves time for an alert that nobody taps to collect itself, before the level is checked
        // and the machine is left.
        world.Host.Step(8);
        Assert.Equal(2, world.Settings.level);
        world.Reels.OnLobby();
        // Only the level's reward is expected as chips; the stake and win of the round belong to
        // the round's own row.
        return new Outcome(File.ReadAllLines(world.HistoryPath), start, world.Settings.coins, KvLevelUpAlert.RewardFor(2));
    }

    /// <summary>
    /// Runs a source in a fresh rewards lobby. The callback does the collecting and returns the
    /// chips its row must show; the starting coins are noted before it runs and the history is read
    /// after it.
    /// </summary>
    private static Outcome InRewardsLobby(Func<RewardsLobby, float> collect)
    {
        using var lobby = new RewardsLobby();
        var start = lobby.Settings.coins;
        var chips = collect(lobby);
        return new Outcome(Lines(lobby.Host.Storage.PersistentDataPath), start, lobby.Settings.coins, chips);
    }

    private static Outcome Gift()
    {
        using var world = new GiftWorld();
        var start = world.Chips;
        world.TapGift();
        return new Outcome(Lines(world.Folder), start, world.Chips, GiftWorld.Reward);
    }

    private static Outcome GiftAdvertisement()
    {
        using var world = new GiftWorld();
        world.StartAdvertising();
        world.Host.Step(2);
        // Noted once advertising is running, just before the click, so that only the watched
        // advertisement lies between the two coin counts.
        var start = world.Chips;
        world.Host.Click(world.Gift.Watch.GameObject);
        world.Host.Step(HouseAdPresenter.RewardedSeconds + 0.5);
        // The advertisement pays a share of the gift's reward, not the whole of it.
        return new Outcome(Lines(world.Folder), start, world.Chips, GiftWorld.Reward * KvLobbyPresent.AdShare);
    }

    /// <summary>Three friends invited from the settings panel: 15 000 chips.</summary>
    private static Outcome Invitations()
    {
        var network = new FakeSocialNetwork { IsLoggedIn = true };
        using var bar = new SettingsBar(network);
        var start = bar.Settings.coins;
        bar.OpenPanel();
        bar.Click(bar.Find("Panel/Board/Content/Social/Invite/InviteButton"));
        // The reward waits for the network's answer. Its "to" list names three friends, and 15 000
        // chips make 5 000 for each.
        network.Answer(new() { RawResult = """{"request":"1","to":["a","b","c"]}""" });
        return new Outcome(Lines(bar.Host.Storage.PersistentDataPath), start, bar.Settings.coins, 15_000);
    }

    private static Outcome Purchase()
    {
        using var scene = new StoreScene();
        scene.World.Initialize();
        var start = scene.Settings.coins;
        KvIAPManager.instance!.Purchase("kivi.chips.500k");
        scene.Host.StepFrame();
        // The purchase waits on a confirmation sheet, which needs a frame to come up before it can
        // be answered.
        scene.AnswerSheet("Buy");
        return new Outcome(Lines(scene.Host.Storage.PersistentDataPath), start, scene.Settings.coins, 500_000);
    }

    /// <summary>The first saloon bought with chips, and, with <paramref name="collect"/>, its first period collected.</summary>
    private Outcome Saloon(bool collect)
    {
        using var street = new SaloonStreet(saloons, coins: 600_000);
        var first = street.Data(0);
        street.Click(street.Slot(0).chipUnlock!.GameObject);
        // A spending row shows its chips as a negative number, so the chain's sum falls by the
        // price.
        var chips = -first.coinPrice;
        if (collect)
        {
            street.Wait(TimeSpan.FromHours(first.rewardHours));
            street.Slot(0).Collect();
            street.Host.StepFrames(3);
            // Replaces the price, since the reward has a row of its own kind. The profile still
            // reflects both: 600 000 less the price plus the reward.
            chips = first.rewardChips;
        }
        return new Outcome(Lines(street.Host.Storage.PersistentDataPath), 600_000, street.Settings.coins, chips);
    }

    // Picks: 10 000 chips, a multiplier step, 20 000 chips.
    private static Outcome Graveyard()
    {
        using var graveyard = new GraveyardMachine();
        var start = KvGameSettings.instance!.coins;
        graveyard.SpinIntoBonus(GraveyardPathTests.ScatterSpin);
        graveyard.OpenField();
        KvZLBGRewardTypes[] picks = [KvZLBGRewardTypes.Coins_10000, KvZLBGRewardTypes.Multiplier_1, KvZLBGRewardTypes.Coins_20000];
        // The values are set just before each tap, so the picks do not depend on the draw. Only
        // the two coin picks count towards the 30 000; the multiplier step pays no chips.
        for (var i = 0; i < picks.Length; i++)
        {
            graveyard.NextPick(picks[i]);
            graveyard.Tap(i);
        }
        Assert.True(graveyard.Host.StepUntil(() => graveyard.Win.active, 300), "The win alert did not show.");
        // Losing grids for the free spins keep their wins out of the history, so the bonus row's
        // chips are the picks' alone.
        for (var i = 0; i < 5; i++) graveyard.NextGrid(GraveyardPathTests.LosingFreeSpin);
        graveyard.Win.OnCollect();
        LeaveAfterFreeGames(graveyard.Host, graveyard.Rig.Reels);
        return new Outcome(Lines(graveyard.Host.Storage.PersistentDataPath), start, KvGameSettings.instance.coins, 30_000);
    }

    private static Outcome Block()
    {
        using var block = new BlockMachine();
        var start = KvGameSettings.instance!.coins;
        block.SpinIntoPackage(BlockMachine.ScatterSpin);
        // One losing grid for each of the package's eight free spins, which leaves its fixed 1 000
        // chips as the only gain.
        for (var i = 0; i < 8; i++) block.NextGrid(BlockMachine.LosingFreeSpin);
        block.PressCollect();
        LeaveAfterFreeGames(block.Host, block.Reels);
        return new Outcome(Lines(block.Host.Storage.PersistentDataPath), start, KvGameSettings.instance.coins, 1000);
    }

    /// <summary>
    /// Waits for the free games to finish and then leaves the machine, so that nothing is pending
    /// when the caller reads the profile. The limit of 6 000 frames turns a game that hangs into a
    /// failure.
    /// </summary>
    private static void LeaveAfterFreeGames(Kivi.Platform.Headless.HeadlessHost host, KvReels reels)
    {
        Assert.True(host.StepUntil(() => !reels.freeGame, 6000), "The free games did not end.");
        host.Step(8); // the free games' summary collects itself
        reels.OnLobby();
    }

    /// <summary>Classic as a block machine spun until a line win, which is gambled on one turn: an ace against a
    /// four wins, a four against an ace loses; a win is collected from the gamble's alert.</summary>
    private static Outcome Gamble(bool won)
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Block);
        var host = world.Host;
        var panel = Assert.IsType<KvKvBottomPanel>(world.Panel);
        var start = world.Settings.coins;
        // Spins until the panel shows a win to gamble, since a losing spin offers nothing to
        // stake. Each of these spins leaves its round in the history, ahead of the gamble's row.
        for (var spin = 0; spin < 40 && panel.win <= 0; spin++)
        {
            world.Reels.Spin();
            world.StepUntilIdle();
            host.Step(0.5);
        }
        var win = panel.win;
        Assert.True(win > 0, "No line win in 40 spins.");
        host.Step(1.1);
        host.Click(panel.gamble.GameObject);
        var gamble = panel.gambleGame;
        Assert.True(host.StepUntil(() => gamble.content is { enable: true }, 300), "No deal took input.");
        var deal = gamble.content!;
        // The cards are overwritten after the deal takes input and before the click, so the
        // outcome is fixed: card 0 is the one to beat and card 2 the one picked.
        deal.cards[0].cardValue = new KvCardValue(KvSuit.Club, won ? KvRank.Four : KvRank.Ace);
        deal.cards[2].cardValue = new KvCardValue(KvSuit.Heart, won ? KvRank.Ace : KvRank.Four);
        host.Click(deal.cards[2].GameObject);
        if (won)
        {
            // Comparing with the old deal matters, as the one just played could still count as
            // enabled and end the wait too early.
            Assert.True(host.StepUntil(() => gamble.content is { enable: true } next && next != deal, 400), "The won turn did not deal again.");
            host.Click(gamble.collectButton.GameObject);
            Assert.True(host.StepUntil(() => gamble.alert.active, 300), "The gamble's alert did not show.");
            gamble.alert.OnCollect();
        }
        host.Step(8);
        world.Reels.OnLobby();
        var lines = File.ReadAllLines(world.HistoryPath);
        // Single also makes sure that the spins before it left no other payout row.
        var row = RoundHistory.ReadPayouts(world.HistoryPath).Single();
        Assert.Equal(win, row.stake);
        // The whole win is staked and a won turn returns twice that: a win of 200 gives stake 200
        // and chips 400, so worth rises by 200; a lost turn gives chips 0, and worth falls by 200.
        return new Outcome(lines, start, world.Settings.coins, won ? 2 * win : 0);
    }

    /// <summary>Three free spins on a grid that wins 4 × the bet each: the big win's summary pays 12 bets.</summary>
    private static Outcome FreeGames()
    {
        using var rig = new MachineRig("A A A");
        var start = KvGameSettings.instance!.coins;
        var bet = (float)rig.Panel.totalBet;
        rig.FreeGame.freeSpins = 3;
        rig.Reels.freeGame = true;
        Assert.True(rig.Host.StepUntil(() => !rig.Reels.freeGame, 3000), "The free game did not end.");
        var bigWin = (KvBigWinAlert)rig.Reels.bigWinAlert!;
        // Each tap moves the summary on and gives it half a second; the 40 taps are a limit in
        // case it does not close.
        for (var taps = 0; bigWin.active && taps < 40; taps++)
        {
            rig.Reels.BigWinCollect();
            rig.Host.Step(0.5);
        }
        rig.Host.Step(7);
        rig.Reels.OnLobby();
        // With a bet of 100, each of the three spins wins 400 and the row must show 1 200.
        return new Outcome(Lines(rig.Host.Storage.PersistentDataPath), start, KvGameSettings.instance.coins, 3 * 4 * bet);
    }

    /// <summary>
    /// Throws when there is no history file, so a source that writes no row in a fresh folder fails
    /// here, before any comparison.
    /// </summary>
    private static string[] Lines(string folder) => File.ReadAllLines(Path.Combine(folder, RoundHistory.FileName));

    /// <summary>
    /// A member that is absent reads as 0, which lets rounds and payouts go through the same sums
    /// although a round has no chips. A misspelt name would read as 0 too.
    /// </summary>
    private static float Number(JsonElement row, string name) => row.TryGetProperty(name, out var value) ? value.GetSingle() : 0;
}
