using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;
using Kivi.Tools.ParSheets;

namespace Kivi.Tools.Soak;

/// <summary>The two tests' p-values for one reel's draws.</summary>
public sealed record ReelTest(string Machine, int Reel, long Draws, double ChiSquare, double Runs);

/// <summary>
/// Draws every reel of a machine through the reels' own weighted draw (<see cref="KvReelRandom"/>) and tests the
/// draws: the kinds' counts against the weight list's chances (chi-square), and the order of the draws (a runs test
/// on the split of the kinds into two halves of about even chance, in kind order).
/// </summary>
public static class ReelRandomness
{
    public static IEnumerable<ReelTest> Test(string name, MachineContent machine, long draws, ulong seed)
    {
        var odds = new ReelOdds(machine);
        var random = new GameRandom(seed);
        var chances = new double[ReelOdds.KindCount];
        var counts = new long[ReelOdds.KindCount];
        for (var reel = 0; reel < odds.Columns; reel++)
        {
            for (var k = 0; k < chances.Length; k++) chances[k] = odds.Of(reel, (KvSymbolType)k);
            var lowerHalf = LowerHalf(chances);
            Array.Clear(counts);
            var runs = new RunsTest();
            var draw = new KvReelRandom(machine.percents, machine.symbolEnabled, reel, random);
            for (long i = 0; i < draws; i++)
            {
                var kind = (int)draw.SmartRandomSymbol();
                counts[kind]++;
                runs.Add(kind <= lowerHalf);
            }
            yield return new ReelTest(name, reel + 1, draws, ChiSquareTest.PValue(counts, chances), runs.PValue());
        }
    }

    /// <summary>The last kind of the shortest run of kinds, from the first, that holds about half the chance.</summary>
    public static int LowerHalf(ReadOnlySpan<double> chances)
    {
        var best = 0;
        var bestGap = double.MaxValue;
        var cumulative = 0.0;
        for (var k = 0; k < chances.Length - 1; k++)
        {
            cumulative += chances[k];
            var gap = Math.Abs(cumulative - 0.5);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = k;
            }
        }
        return best;
    }
}
