/*
 * Proves that drawing a symbol by table gives the same kind as walking the weights. Weight lists
 * written as text, and every reel of the shipped machines, pass through one shared assertion that
 * compares both methods word by word. Invalid weights must be refused when the table is built.
 */
using System.Globalization;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Engine;

/// <summary>The table's look-up against the walk that defines the draw, at the words where its runs change and
/// at seeded words between them.</summary>
public class ReelDrawTableTests
{
    /// <summary>
    /// The lists cover zero weights at the start and end, a kind that appears twice, fractions that
    /// floats can't hold exactly, a total of zero and no entries at all.
    /// </summary>
    [Theory]
    [InlineData("A1 B1 C2")]
    [InlineData("A3 A1 B4")]
    [InlineData("A0 B1")]
    [InlineData("A0 B1 C0 A1")]
    [InlineData("A0.1 B0.2")]
    [InlineData("A0.7 B0.1")]
    [InlineData("A1.1 B2.2 C3.3 A0")]
    [InlineData("A2 B1.5 C18.2 A16 B15 C14 A12 B1.8 C3 A3.5 B3.5 C4")]
    [InlineData("A0 B0")]
    [InlineData("")]
    public void A_weight_list_draws_by_table_what_its_walk_draws(string list)
    {
        AssertTableFollowsWalk(new ReelDrawTable(Entries(list)), list);
    }

    [Fact]
    public void Every_reel_of_every_shipped_machine_draws_by_table_what_its_walk_draws()
    {
        var source = ContentSource.BesideProgram();
        foreach (var name in MachineContent.Names(source))
        {
            var machine = MachineContent.Load(source, name);
            // Each column gets its own table, because the enabled mask can leave kinds out on one
            // reel and not on another.
            for (var c = 0; c < machine.data.column; c++)
                AssertTableFollowsWalk(new KvReelRandom(machine.percents, machine.symbolEnabled, c, new GameRandom(seed: 1)).table, $"{name} reel {c}");
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_weight_that_is_negative_or_not_a_number_is_refused(float weight)
    {
        // The first entry is valid, so the exception can only come from the second weight.
        var entries = new[] { new KvSymbolPercent(KvSymbolType.Symbol_3, 1), new KvSymbolPercent(KvSymbolType.Symbol_4, weight) };

        Assert.Throws<ArgumentException>(() => new ReelDrawTable(entries));
    }

    private static void AssertTableFollowsWalk(ReelDrawTable table, string what)
    {
        var ends = table.runEnds;
        // The last run has to end on the largest word; otherwise some words would belong to no
        // run.
        Assert.Equal(uint.MaxValue, ends[^1]);
        foreach (var end in ends)
        {
            AssertSameDraw(table, end, what);
            // The guards matter because unsigned arithmetic wraps: 0 - 1 would test the largest
            // word, not a neighbour of this end.
            if (end > 0) AssertSameDraw(table, end - 1, what);
            if (end < uint.MaxValue) AssertSameDraw(table, end + 1, what);
        }
        AssertSameDraw(table, 0, what);
        // A fixed seed keeps the sampled words the same in each run, so a failure can be repeated.
        var random = new Xoshiro128StarStar(seed: 5);
        for (var i = 0; i < 100_000; i++) AssertSameDraw(table, random.NextUInt32(), what);
    }

    private static void AssertSameDraw(ReelDrawTable table, uint word, string what)
    {
        // The walk needs a position between 0 and the total weight, so the word is first scaled to
        // that range. The table takes the raw word, and both must still name the same kind.
        var walked = table.Walk(GameRandom.RangeOf(word, 0f, table.total));
        var drawn = table.Draw(word);
        Assert.True(walked == drawn, $"{what}: word {word} draws {drawn}, the walk {walked}");
    }

    /// <summary>
    /// "A0.7" means kind A with weight 0.7, read with a decimal point whatever the machine's
    /// culture. The empty list is handled apart, because splitting it would give one empty entry
    /// with no letter to look up.
    /// </summary>
    private static KvSymbolPercent[] Entries(string list) => list.Length == 0
        ? []
        : list.Split(' ').Select(e => new KvSymbolPercent(SymbolGrid.Kinds[e[0]], float.Parse(e[1..], CultureInfo.InvariantCulture))).ToArray();
}
