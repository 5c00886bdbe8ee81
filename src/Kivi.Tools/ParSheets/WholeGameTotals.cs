namespace Kivi.Tools.ParSheets;

/// <summary>
/// Sums over simulated paid spins, each spin with the bonus it started. A spin's result over the total bet B is
/// a + c / B: a, the line wins of the spin and of its free games over the total bet, and c, the bonus's chips.
/// Keeping the sums of a, c, a², c² and a·c gives the mean and σ at any bet from one run.
/// </summary>
public sealed class WholeGameTotals
{
    public WholeGameTotals(IReadOnlyList<int> bets)
    {
        Bets = bets;
        BigWins = new long[bets.Count];
    }

    public IReadOnlyList<int> Bets { get; }
    public long Spins { get; private set; }
    public long Hits { get; private set; }
    public long ScatterTriggers { get; private set; }
    public long FreeSpins { get; private set; }
    public double PaidLines { get; private set; }
    public double FreeGames { get; private set; }
    public double Chips { get; private set; }
    private double _sumA2;
    private double _sumC2;
    private double _sumAC;

    /// <summary>Spins whose result reached the big-win trigger, at each of <see cref="Bets"/>.</summary>
    public long[] BigWins { get; }

    /// <summary>Counts one paid spin: its line win and its free games' win in total bets, its bonus chips.</summary>
    public void Add(double paidLines, double freeGames, int chips, int freeSpins, bool triggered, double bigWinTrigger)
    {
        var a = paidLines + freeGames;
        Spins++;
        if (a > 0 || chips > 0) Hits++;
        if (triggered) ScatterTriggers++;
        FreeSpins += freeSpins;
        PaidLines += paidLines;
        FreeGames += freeGames;
        Chips += chips;
        _sumA2 += a * a;
        _sumC2 += (double)chips * chips;
        _sumAC += a * chips;
        for (var i = 0; i < BigWins.Length; i++)
            if (a + (double)chips / Bets[i] >= bigWinTrigger) BigWins[i]++;
    }

    public void Add(WholeGameTotals other)
    {
        Spins += other.Spins;
        Hits += other.Hits;
        ScatterTriggers += other.ScatterTriggers;
        FreeSpins += other.FreeSpins;
        PaidLines += other.PaidLines;
        FreeGames += other.FreeGames;
        Chips += other.Chips;
        _sumA2 += other._sumA2;
        _sumC2 += other._sumC2;
        _sumAC += other._sumAC;
        for (var i = 0; i < BigWins.Length; i++) BigWins[i] += other.BigWins[i];
    }

    /// <summary>The mean result of a paid spin over the total bet <paramref name="bet"/>.</summary>
    public double Return(int bet) => (PaidLines + FreeGames + Chips / bet) / Spins;

    /// <summary>The standard deviation of one paid spin's result over the total bet <paramref name="bet"/>.</summary>
    public double Sigma(int bet)
    {
        var mean = Return(bet);
        var squares = (_sumA2 + 2 * _sumAC / bet + _sumC2 / ((double)bet * bet)) / Spins;
        return Math.Sqrt(Math.Max(0, squares - mean * mean) * Spins / Math.Max(1, Spins - 1));
    }
}
