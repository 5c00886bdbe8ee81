using Kivi.Game.Profile;

namespace Kivi.Game.Tests.Journal;

/// <summary>The bonus a journal keeps, read at the next start: what it owes waits for it (a free spin it cut off
/// joining its free games' total), everything else is paid as before; journals written before bonuses were kept, and
/// a kept bonus with a list missing, are read as they must be.</summary>
public sealed class JournalBonusTests : IDisposable
{
    private const string Balances = """
        "before":{"coins":1000,"diamonds":0,"xp":0,"level":1},"after":{"coins":1000,"diamonds":0,"xp":0,"level":1}
        """;

    private const string FreeRound = """
        {"id":"r1","machine":"Mill","totalBet":100,"freeSpin":true,"stake":0,"balance":1000,"grid":[],"lines":[],"win":70}
        """;

    private const string Owed = """
        [{"id":"mill","coins":2000,"diamonds":0,"source":"mill bonus"},{"id":"free-game","coins":500,"diamonds":0,"source":"free game"},
         {"id":"level-up","coins":100,"diamonds":0,"source":"level 2"}]
        """;

    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The round and the bonus of the journal (JSON, or null), the coins the start leaves, and the rewards it still owes.</summary>
    public static TheoryData<string, string, string, float, string> Journals => new()
    {
        { "written before bonuses were kept: all paid", FreeRound, "", 3670, "" },
        { "a kept bonus on its screen: its chips wait, the free round is paid", FreeRound, """{"machine":"Mill","debt":"mill","turns":2}""", 1170, "free-game 500, mill 2000" },
        { "kept free games: the free round joins their total", FreeRound, """{"machine":"Mill","debt":"mill","freeGames":true,"freeSpins":3}""", 1100, "free-game 570, mill 2000" },
        { "a kept bonus with its graves missing: unreadable, nothing settled", "null", """{"machine":"Mill","debt":"mill","graves":null}""", 1000, "" },
    };

    [Theory]
    [MemberData(nameof(Journals))]
    public void A_journal_keeping_a_bonus_holds_what_it_owes_for_it_and_pays_the_rest(string _, string round, string bonus, float coins, string held)
    {
        _game.StartSettings().coins = 1000;
        var kept = bonus.Length > 0 ? ",\"bonus\":" + bonus : "";
        File.WriteAllText(Path.Combine(_game.Folder, ProfileJournal.FileName),
            "{" + Balances + ",\"round\":" + round + ",\"rewards\":" + Owed + ",\"credited\":[]" + kept + "}");

        _game.Restart(TimeSpan.FromMinutes(1));

        var journal = KvGameSettings.instance!.journal;
        Assert.Equal(coins, KvGameSettings.instance!.coins);
        Assert.Null(journal.round);
        Assert.Equal(held, string.Join(", ", journal.rewards.Select(r => $"{r.id} {r.coins}").Order()));
        Assert.Equal(held.Length > 0, journal.bonus is not null);
    }

    [Fact]
    public void A_bonus_given_up_pays_what_it_held_and_is_kept_no_more()
    {
        var settings = _game.StartSettings();
        using (settings.Step())
        {
            settings.journal.KeepBonus(new BonusState { machine = "Mill", debt = "mill", freeGames = true });
            settings.journal.Announce(new OwedReward("mill", 2000, 0, "mill bonus"));
            settings.journal.Announce(OwedReward.FreeGameTotal(500));
            settings.Save();
        }
        var coins = settings.coins;

        settings.ForgoBonus();
        _game.Restart(TimeSpan.FromMinutes(1));

        Assert.Equal(coins + 2500, KvGameSettings.instance!.coins);
        Assert.Null(KvGameSettings.instance!.journal.bonus);
        Assert.Empty(KvGameSettings.instance!.journal.rewards);
    }
}
