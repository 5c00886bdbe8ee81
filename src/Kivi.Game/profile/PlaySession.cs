using System.Globalization;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The figures of this run of the program: its paid spins, what they staked and what play won — the paid spins' line
/// wins, the bonus games' chips, the free games' totals (as paid, with their multipliers) and what gambles added or
/// took. Gifts, the wheel, advertisements, level rewards and purchases are not play, so they are not counted. Play time is the host's unscaled clock, which starts with the run and goes on while a panel
/// pauses the game. One per host, kept across scenes.
/// </summary>
public sealed class PlaySession
{
    public int spins;
    public float staked;
    public float won;

    /// <summary>The session's second from which the reality check counts its interval: the start, or the last
    /// "Keep playing".</summary>
    public double realityCheckFrom;

    /// <summary>Won − staked.</summary>
    public float net => won - staked;

    public static PlaySession Of(GameHost host) => host.Services.GetOrAdd<PlaySession>();

    /// <summary>Seconds of play so far.</summary>
    public static double Seconds(GameHost host) => host.Time.UnscaledTime;

    public void RoundStarted(float stake)
    {
        if (stake <= 0) return;
        spins++;
        staked += stake;
    }

    /// <summary>A paid spin's result; a free spin's win is counted with its free game's total.</summary>
    public void RoundFinished(float win) => won += win;

    /// <summary>A chip change outside a round: the machine's own payouts count as won.</summary>
    public void Paid(BonusPayoutRecord row)
    {
        switch (row.kind)
        {
            case BonusPayoutRecord.Bonus:
            case BonusPayoutRecord.FreeGames:
                won += row.chips;
                break;
            case BonusPayoutRecord.Gamble:
                // The line win put on the table was counted with its round.
                won += row.chips - row.stake;
                break;
        }
    }

    /// <summary>Hours, minutes and seconds, as "1:05:09" (or "5:09" under an hour).</summary>
    public static string FormatTime(double seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0, Math.Floor(seconds)));
        return time.TotalHours >= 1
            ? ((int)time.TotalHours).ToString(CultureInfo.InvariantCulture) + time.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : time.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>A chip amount with its sign, as "+1,200", "−3,000" or "0".</summary>
    public static string FormatNet(float chips) =>
        (chips < 0 ? "−" : chips > 0 ? "+" : "") + Math.Abs(chips).ToString("n0", KvUtilities.Culture);
}
