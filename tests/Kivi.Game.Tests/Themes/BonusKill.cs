using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Journal;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// A bonus machine of the test rig killed part way (its disk stops taking writes there, as a kill would stop it)
/// and what its data folder shows after: what the next start pays, and, once the resumed bonus is played out,
/// that every chip was paid once and every free spin has one row.
/// </summary>
internal static class BonusKill
{
    /// <summary>Opens a machine on <paramref name="folder"/>, plays it with <paramref name="playUntil"/> and kills it
    /// there; gives the chips it started with and its total bet.</summary>
    public static (float start, float bet) Kill<TMachine>(string folder, Func<string, TMachine> open, Func<TMachine, MachineRig> rig,
        Action<TMachine> playUntil) where TMachine : IDisposable
    {
        using var machine = open(folder);
        var start = KvGameSettings.instance!.coins;
        var bet = rig(machine).Panel.totalBet;
        playUntil(machine);
        rig(machine).Host.Storage.Files = new StoppingFileSystem(0);
        return (start, bet);
    }

    /// <summary>The chips the next start on <paramref name="folder"/> holds once it has settled what was owed.</summary>
    public static void AssertNextStartHolds(string folder, float expected)
    {
        using var next = new NextStart(folder);
        Assert.Equal(expected, next.Settings.coins, 1);
    }

    /// <summary>After the resumed bonus ended: the profile holds <paramref name="expected"/> with nothing left owed,
    /// and each of the <paramref name="freeSpins"/> free spins has one row, the rows' wins adding up to
    /// <paramref name="freeWins"/>.</summary>
    public static void AssertPaidOnce(string folder, float expected, int freeSpins, float freeWins)
    {
        var settings = KvGameSettings.instance!;
        Assert.Equal(expected, settings.coins, 1);
        Assert.Empty(settings.journal.rewards);
        Assert.Null(settings.journal.round);
        Assert.Null(settings.journal.bonus);
        var free = RoundHistory.Read(Path.Combine(folder, RoundHistory.FileName)).Where(r => r.freeSpin).ToList();
        Assert.Equal(freeSpins, free.Select(r => r.id).Distinct().Count());
        Assert.Equal(freeSpins, free.Count);
        Assert.Equal(freeWins, free.Sum(r => r.win), 1);
    }
}
