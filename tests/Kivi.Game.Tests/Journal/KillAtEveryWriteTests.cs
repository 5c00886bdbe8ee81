using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Machine;
using Kivi.Game.Tests.Services;
using Kivi.Platform;
using Kivi.Tools.Reliability;

namespace Kivi.Game.Tests.Journal;

/// <summary>
/// Each action is cut off after every one of its writes in turn, as a kill would cut it, and the game started
/// again on the same data folder: the chips are the start plus what was taken, won or announced on disk, exactly
/// once, and a second start changes nothing.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class KillAtEveryWriteTests
{
    public enum Act { PaidSpin, LevelUp, Quit }

    private const string SmallPack = "kivi.chips.500k";

    [Theory]
    [InlineData(Act.PaidSpin)]
    [InlineData(Act.LevelUp)]
    [InlineData(Act.Quit)]
    public void A_spin_cut_off_after_any_write_is_settled_once_at_the_next_start(Act act)
    {
        var cuts = 0;
        while (SpinKilledAfter(cuts, act)) cuts++;
        Assert.True(cuts >= 3, $"Only {cuts} writes were cut.");
    }

    [Fact]
    public void A_purchase_cut_off_after_any_write_is_credited_once_if_the_store_took_it()
    {
        var cuts = 0;
        while (PurchaseKilledAfter(cuts)) cuts++;
        Assert.True(cuts >= 4, $"Only {cuts} writes were cut.");
    }

    [Theory]
    [InlineData(1)] // a total below the big-win trigger: the reward alert shows and pays it
    [InlineData(3)] // 12 × the bet: the big-win celebration shows and pays it
    public void A_free_game_cut_off_after_any_write_pays_each_spin_played_on_disk_once(int freeSpins)
    {
        var cuts = 0;
        while (FreeGameKilledAfter(cuts, freeSpins)) cuts++;
        Assert.True(cuts >= 2 * freeSpins + 2, $"Only {cuts} writes were cut.");
    }

    /// <summary>Plays the action with <paramref name="allowed"/> writes reaching the disk; false once it needed no more.</summary>
    private static bool SpinKilledAfter(int allowed, Act act)
    {
        // Level 1 with 9 000 of its 10 000 experience: a 5 000 stake reaches level 2 (reward 1 760).
        using var world = act == Act.LevelUp ? new ClassicWorld(betLevel: 1, xp: 9000) : new ClassicWorld(betLevel: 1, level: 40);
        var start = world.Settings.coins;
        var disk = new StoppingFileSystem(allowed);
        world.Host.Storage.Files = disk;

        world.Reels.Spin();
        var round = world.Reels.round!;
        // The spin's first write is the journal's, with the stake, the round and any reward the level owes.
        var spinOnDisk = allowed >= 1;
        world.StepUntilIdle();
        if (act == Act.LevelUp) world.Host.Step(8); // the level-up alert shows and collects itself
        if (act == Act.Quit) world.Host.Quit();

        var reward = act == Act.LevelUp ? KvLevelUpAlert.RewardFor(2) : 0f;
        var expected = spinOnDisk ? start - round.stake + round.win + reward : start;
        var cut = false;
        for (var restart = 0; restart < 2; restart++)
        {
            // Closing the old run tears the machine down, which pays a pending win: those writes are cut too.
            world.Profile.Restart(TimeSpan.FromMinutes(1), GameServices.MachineCount);
            cut |= disk.Stopped;
            Assert.Equal(expected, KvGameSettings.instance!.coins);
            if (act == Act.LevelUp) Assert.Equal(spinOnDisk ? 2 : 1, KvGameSettings.instance.level);
            Assert.Equal(spinOnDisk ? 1 : 0, RoundHistory.Read(world.HistoryPath).Count(r => r.id == round.id));
            // The reward's row is written once, by the collect or by the start that paid it, and the history
            // then accounts for every chip.
            Assert.Equal(spinOnDisk && reward > 0 ? 1 : 0, RoundHistory.ReadPayouts(world.HistoryPath).Count(p => p.chips == reward));
            if (spinOnDisk) Assert.Empty(new ChipLedger(start).Account(File.ReadAllLines(world.HistoryPath), KvGameSettings.instance.coins));
            Assert.Null(KvGameSettings.instance.journal.round);
            Assert.Empty(KvGameSettings.instance.journal.rewards);
        }
        return cut;
    }

    private static bool FreeGameKilledAfter(int allowed, int freeSpins)
    {
        using var rig = new MachineRig("A A A"); // every free spin wins 4 × the bet
        var folder = rig.Host.Storage.PersistentDataPath;
        var start = KvGameSettings.instance!.coins;
        var bet = (float)rig.Panel.totalBet;
        var disk = new StoppingFileSystem(allowed);
        rig.Host.Storage.Files = disk;

        rig.FreeGame.freeSpins = freeSpins;
        rig.Reels.freeGame = true;
        Assert.True(rig.Host.StepUntil(() => !rig.Reels.freeGame, 3000), "The free game did not end.");
        var bigWin = (KvBigWinAlert)rig.Reels.bigWinAlert!;
        for (var taps = 0; bigWin.active && taps < 40; taps++)
        {
            rig.Reels.BigWinCollect();
            rig.Host.Step(0.5);
        }
        rig.Host.Step(7); // a reward alert collects itself
        var cut = disk.Stopped;

        // Each free spin writes the journal first; what a spin won is owed from that write on.
        var spinsOnDisk = Math.Min(disk.Written.Count(name => name == ProfileJournal.FileName), freeSpins);
        if (!cut)
        {
            // Played to its end, the summary paid the total in the game and the journal owes nothing.
            Assert.Equal(start + freeSpins * 4 * bet, KvGameSettings.instance!.coins);
            Assert.Empty(KvGameSettings.instance.journal.rewards);
        }
        for (var restart = 0; restart < 2; restart++)
        {
            using var next = new NextStart(folder);
            Assert.Equal(start + spinsOnDisk * 4 * bet, next.Settings.coins);
        }
        return cut;
    }

    private static bool PurchaseKilledAfter(int allowed)
    {
        using var world = new StoreWorld();
        world.Initialize();
        var start = world.Settings!.coins;
        var disk = new StoppingFileSystem(allowed);
        world.Host.Storage.Files = disk;

        world.Manager.Purchase(SmallPack);
        world.Sheet.Buy();
        var cut = disk.Stopped;
        // The store takes the payment when its ledger records the purchase, the first write.
        var paid = disk.Written.Contains(TransactionLedger.FileName);

        for (var restart = 0; restart < 2; restart++)
        {
            world.Restart();
            world.Initialize();
            Assert.Equal(paid ? start + 500_000 : start, KvGameSettings.instance!.coins);
            Assert.Empty(world.Ledger());
            var history = Path.Combine(world.Host.Storage.PersistentDataPath, RoundHistory.FileName);
            Assert.Equal(paid ? 1 : 0, RoundHistory.ReadPayouts(history).Count(p => p.kind == BonusPayoutRecord.Purchase && p.chips == 500_000));
        }
        return cut;
    }
}
