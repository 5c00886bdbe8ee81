/*
 * Checks how a reel picks its symbols: by weight, evenly over its entries, or over the whole range
 * of kinds. The statistical tests count 200,000 draws from a fixed seed and compare the shares
 * with the expected odds. The two edge tests replace the seed with a source stuck at one end of
 * its range. Reel builds the reel under test from a short text, while AssertFrequency and
 * ChiSquare99 decide how far a count may stray.
 */
using System.Globalization;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Engine;

public class ReelRandomTests
{
    private const int Draws = 200_000;

    /// <summary>
    /// These must name the same kinds as the letters in SymbolGrid.Kinds, because Reel looks its
    /// entries up there.
    /// </summary>
    private const KvSymbolType A = KvSymbolType.Symbol_3, B = KvSymbolType.Symbol_4, C = KvSymbolType.Symbol_5;

    public enum Draw { Weighted, Uniform }

    /// <summary>
    /// Uniform draws go by entry, not by kind: in "A3 A1 B4" A holds two of three entries, so 2/3,
    /// while by weight it has 3 + 1 of 8, so 0.5. With C2 off on column 0 the remaining weights 1
    /// and 1 give 0.5 each; column 1 still sees 1, 1 and 2 of 4.
    /// </summary>
    public static TheoryData<string, Draw, int, KvSymbolType[], double[]> Cases => new()
    {
        { "A1 B1 C2", Draw.Weighted, 0, [A, B, C], [0.25, 0.25, 0.5] },
        { "A1 B1 C2", Draw.Uniform, 0, [A, B, C], [1 / 3.0, 1 / 3.0, 1 / 3.0] },
        { "A1 B1 C2-off-on-column-0", Draw.Weighted, 0, [A, B, C], [0.5, 0.5, 0] },
        { "A1 B1 C2-off-on-column-0", Draw.Weighted, 1, [A, B, C], [0.25, 0.25, 0.5] },
        { "A3 A1 B4", Draw.Weighted, 0, [A, B], [0.5, 0.5] },
        { "A3 A1 B4", Draw.Uniform, 0, [A, B], [2 / 3.0, 1 / 3.0] },
        { "A0 B1 C0 A1", Draw.Weighted, 0, [A, B, C], [0.5, 0.5, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Draws_follow_the_enabled_weights_of_their_column(string list, Draw draw, int column, KvSymbolType[] kinds, double[] expected)
    {
        var reel = Reel(list, column, new GameRandom(seed: 7));
        var counts = new Dictionary<KvSymbolType, int>();
        for (var i = 0; i < Draws; i++)
        {
            var kind = draw == Draw.Weighted ? reel.SmartRandomSymbol() : reel.RandomSymbol();
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
        }

        // The listed kinds must account for every draw, so a kind outside the list fails here.
        Assert.Equal(Draws, kinds.Sum(k => counts.GetValueOrDefault(k)));
        for (var i = 0; i < kinds.Length; i++) AssertFrequency(expected[i], counts.GetValueOrDefault(kinds[i]));
    }

    [Fact]
    public void A_draw_of_exactly_zero_takes_the_first_entry_even_at_weight_zero()
    {
        var reel = Reel("A0 B1", 0, new GameRandom(new ZeroSource()));

        Assert.Equal(A, reel.SmartRandomSymbol());
    }

    /// <summary>Weight lists whose running subtraction, from a draw at the very top of the range, stays above zero
    /// after the last entry.</summary>
    [Theory]
    [InlineData("A0.1 B0.2", B)]
    [InlineData("A0.7 B0.1", B)]
    [InlineData("A1.1 B2.2 C3.3", C)]
    [InlineData("A1.1 B2.2 C3.3 A0", C)]
    [InlineData("A2 B1.5 C18.2 A16 B15 C14 A12 B1.8 C3 A3.5 B3.5 C4", C)]
    public void A_draw_at_the_top_of_the_range_takes_the_last_kind_with_weight(string list, KvSymbolType last)
    {
        // In the list ending in A0 the expected kind is C: falling off the end must not land on an
        // entry without weight.
        var reel = Reel(list, 0, new GameRandom(new TopSource()));

        Assert.Equal(last, reel.SmartRandomSymbol());
    }

    [Fact]
    public void The_true_draw_covers_every_kind_but_none_evenly()
    {
        // The reel holds A alone, yet the other kinds are expected too: TrueRandom does not go by
        // the reel's list.
        var reel = Reel("A1", 0, new GameRandom(seed: 3));
        var counts = new int[14];
        for (var i = 0; i < Draws; i++) counts[(int)reel.TrueRandom()]++;

        Assert.Equal(0, counts[0]);
        for (var k = 1; k < 14; k++) AssertFrequency(1 / 13.0, counts[k]);
    }

    /// <summary>Pearson's test at 99 % on the first reel of the first machine: its draws follow its weights.</summary>
    [Fact]
    public void A_machine_reel_passes_a_chi_square_test_of_its_weights()
    {
        var machine = MachineContent.Load(ContentSource.BesideProgram(), "Classic");
        var reel = new KvReelRandom(machine.percents, machine.symbolEnabled, 0, new GameRandom(seed: 11));
        var expected = new Dictionary<KvSymbolType, double>();
        var total = reel.symbols.Sum(s => (double)s.percent);
        // A kind may fill several entries, so their shares are added up before they are compared
        // with the count of that kind.
        foreach (var s in reel.symbols) expected[s.type] = expected.GetValueOrDefault(s.type) + s.percent / total * Draws;
        var observed = new Dictionary<KvSymbolType, int>();
        for (var i = 0; i < Draws; i++)
        {
            var kind = reel.SmartRandomSymbol();
            observed[kind] = observed.GetValueOrDefault(kind) + 1;
        }

        var chiSquare = expected.Sum(e => Math.Pow(observed.GetValueOrDefault(e.Key) - e.Value, 2) / e.Value);

        // The sum above runs over expected kinds only and would miss a foreign one; comparing the
        // number of kinds guards against that.
        Assert.Equal(expected.Count, observed.Count);
        Assert.True(chiSquare < ChiSquare99(expected.Count - 1), $"χ² = {chiSquare:0.00} with {expected.Count - 1} degrees of freedom");
    }

    /// <summary>Within six standard deviations of the binomial count: a correct draw misses that about once in 10^9.</summary>
    private static void AssertFrequency(double p, int count)
    {
        // For p = 0.5 the tolerance is about 0.0067. For p = 0 only 1e-9 is left, so a single draw
        // of a disabled kind, a share of 0.000005, fails.
        var tolerance = 6 * Math.Sqrt(p * (1 - p) / Draws) + 1e-9;
        Assert.InRange((double)count / Draws, p - tolerance, p + tolerance);
    }

    /// <summary>The 99 % point of the chi-square distribution (Wilson–Hilferty).</summary>
    private static double ChiSquare99(int df)
    {
        const double z = 2.326348;
        // Needs df of at least 1; at 0 the result is NaN and the comparison fails. For df = 10, a
        // is 0.0222 and the result about 23.24.
        var a = 2.0 / (9 * df);
        return df * Math.Pow(1 - a + z * Math.Sqrt(a), 3);
    }

    /// <summary>"A1 B1 C2" is a weight list; "-off-on-column-0" disables its last entry on column 0.</summary>
    private static KvReelRandom Reel(string list, int column, GameRandom random)
    {
        var disableLast = list.EndsWith("-off-on-column-0", StringComparison.Ordinal);
        var entries = list.Replace("-off-on-column-0", "").Split(' ');
        var percents = entries.Select(e => new KvSymbolPercent(SymbolGrid.Kinds[e[0]], float.Parse(e[1..], CultureInfo.InvariantCulture))).ToArray();
        // One row per entry, holding its switch for columns 0 and 1, so a test can ask for those
        // two columns only.
        var mask = entries.Select((_, i) => new[] { !(disableLast && i == entries.Length - 1), true }).ToArray();
        return new KvReelRandom(percents, Kv2DBoolArray.From(mask), column, random);
    }

    private sealed class ZeroSource : IRandomSource
    {
        public uint NextUInt32() => 0;
    }

    private sealed class TopSource : IRandomSource
    {
        public uint NextUInt32() => uint.MaxValue;
    }
}
