using Kivi.Game.Engine;
using Kivi.Game.Profile;

namespace Kivi.Game.Themes;

/// <summary>
/// The stake on the gamble's table, kept in the profile's journal as a debt from the moment it leaves the bottom
/// panel until it is lost or collected. Each change is one saved step, so a kill or a quit at any moment settles
/// exactly the stake as last decided: the pending win before the first turn, twice the stake after each won turn,
/// nothing after a lost one. No card is shown before a turn, so settling an undecided deal at its stake takes
/// nothing from the player and gives them nothing the deal would not.
/// </summary>
internal static class GambleStake
{
    /// <summary>The journal's name of the stake.</summary>
    public const string Debt = "gamble";

    /// <summary>Moves the pending win of <paramref name="panel"/> onto the table: the round no longer owes it, the gamble does.</summary>
    public static void Take(KvBottomPanel panel, float stake)
    {
        if (KvGameSettings.instance is not { } settings)
        {
            panel.win = 0;
            return;
        }
        using var step = settings.Step();
        settings.journal.PayRound();
        Owe(settings, stake, stake);
        panel.win = 0;
        settings.Save();
    }

    /// <summary>The stake as a turn decided it: owed when above 0; when lost, the gamble's history row (the win put
    /// on the table, nothing paid) is written and the debt cleared.</summary>
    public static void Decide(float stake)
    {
        if (KvGameSettings.instance is not { } settings) return;
        using var step = settings.Step();
        var gambled = settings.journal.Owed(Debt)?.payout?.stake ?? stake;
        Owe(settings, stake, gambled);
        settings.Save();
    }

    private static void Owe(KvGameSettings settings, float stake, float gambled)
    {
        if (stake > 0)
        {
            settings.journal.Announce(OwedReward.Chips(BonusPayoutRecord.Gamble, Debt, stake, "card gamble", gambled));
            return;
        }
        if (settings.journal.Owed(Debt) is null) return;
        settings.payouts.RecordPaid(Debt, 0);
        settings.journal.Collect(Debt);
    }
}
