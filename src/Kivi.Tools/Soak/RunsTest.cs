namespace Kivi.Tools.Soak;

/// <summary>
/// The Wald–Wolfowitz runs test on a sequence split in two: too few runs (draws clustering) or too many
/// (draws alternating) for independent draws of those two counts. Fed one mark at a time, nothing is kept but counts.
/// </summary>
public sealed class RunsTest
{
    private long _first;
    private long _second;
    private long _runs;
    private bool _last;

    public void Add(bool mark)
    {
        if (_first + _second == 0 || mark != _last) _runs++;
        _last = mark;
        if (mark) _first++;
        else _second++;
    }

    public long Runs => _runs;

    /// <summary>The two-sided p-value by the normal approximation to the number of runs; 1 while either side is empty.</summary>
    public double PValue()
    {
        if (_first == 0 || _second == 0) return 1;
        double n1 = _first, n2 = _second, n = n1 + n2;
        var mean = 2 * n1 * n2 / n + 1;
        var variance = 2 * n1 * n2 * (2 * n1 * n2 - n) / (n * n * (n - 1));
        return variance <= 0 ? 1 : Probability.NormalTwoSided((_runs - mean) / Math.Sqrt(variance));
    }
}
