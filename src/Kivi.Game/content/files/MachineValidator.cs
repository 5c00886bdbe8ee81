using Kivi.Game.Audio;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Checks a machine file before the engine sees it. The engine assumes a complete configuration (a variant it
/// can build, data for every kind that can land, a drawable entry on every reel); a file that breaks that is
/// rejected here with one message per problem, each naming its field. Its lines are checked with their line
/// set by <see cref="LineSetValidator"/>.
/// </summary>
public static class MachineValidator
{
    /// <summary>The reels hold four symbols, three of them visible: the roll is built for that shape.</summary>
    public const int VisibleRows = 3;

    /// <summary>The most a line may pay, in line bets: far above any machine's top prize, and far enough below
    /// the float range that no bet can make a win overflow.</summary>
    public const float MaxReward = 100_000f;

    /// <summary>The largest big-win threshold, in total bets: a higher one would never celebrate anything.</summary>
    public const float MaxBigWinTrigger = 1_000f;

    public static List<string> Problems(MachineFile machine)
    {
        var problems = new List<string>();
        if (MachineVariants.Find(machine.variant) is null)
            problems.Add($"variant: '{machine.variant}' is not a variant this game can run ({string.Join(", ", MachineVariants.Names)}).");
        CheckGrid(machine, problems);
        var kinds = CheckSymbols(machine, problems);
        CheckWeights(machine, kinds, problems);
        CheckParticles(machine, problems);
        if (machine.volatility is { } volatility && !MachineVolatility.Names.Contains(volatility))
            problems.Add($"volatility: '{volatility}' is not one of {string.Join(", ", MachineVolatility.Names)}.");
        if (machine.music is { } music && !SoundTable.MachineLoops.Contains(music))
            problems.Add($"music: '{music}' is not one of the machine loops {string.Join(", ", SoundTable.MachineLoops)}.");
        return problems;
    }

    private static void CheckParticles(MachineFile machine, List<string> problems)
    {
        var symbols = machine.symbols.Select((s, i) => ($"symbols[{i}]", (MachineSymbol?)s))
            .Append(("wildExpand", machine.wildExpand)).Append(("wildExpandStay", machine.wildExpandStay));
        foreach (var (field, symbol) in symbols)
            if (symbol?.particle is { } particle && !ParticleTemplates.Names.Contains(particle))
                problems.Add($"{field}.particle: '{particle}' is not one of the effects {string.Join(", ", ParticleTemplates.Names)}.");
    }

    private static void CheckGrid(MachineFile machine, List<string> problems)
    {
        if (machine.column < 1) problems.Add($"backData.column: {machine.column}; a machine needs at least one reel.");
        if (machine.row != VisibleRows) problems.Add($"backData.row: {machine.row}; the reels show exactly {VisibleRows} rows.");
        if (machine.reelCount != machine.column)
            problems.Add($"reelCount: {machine.reelCount} differs from backData.column ({machine.column}).");
        if (!(machine.bigWinTrigger > 0 && machine.bigWinTrigger <= MaxBigWinTrigger))
            problems.Add($"bigWinTrigger: {machine.bigWinTrigger} must be above 0 and at most {MaxBigWinTrigger}.");
        if (!(machine.holdDuration > 0) || float.IsInfinity(machine.holdDuration))
            problems.Add($"holdDuration: {machine.holdDuration} must be a number of seconds above 0.");
    }

    private static HashSet<KvSymbolType> CheckSymbols(MachineFile machine, List<string> problems)
    {
        var kinds = new HashSet<KvSymbolType>();
        for (var i = 0; i < machine.symbols.Length; i++) CheckSymbol(machine.symbols[i], $"symbols[{i}]", kinds, problems);
        if (!kinds.Contains(KvSymbolType.SymbolWild)) return kinds;
        if (machine.wildExpand is null) problems.Add("wildExpand: a machine with a wild needs the expanding wild's data.");
        else CheckSymbol(machine.wildExpand, "wildExpand", null, problems);
        if (machine.wildExpandStay is not null) CheckSymbol(machine.wildExpandStay, "wildExpandStay", null, problems);
        return kinds;
    }

    private static void CheckSymbol(MachineSymbol symbol, string field, HashSet<KvSymbolType>? kinds, List<string> problems)
    {
        if (!Enum.IsDefined(symbol.type) || symbol.type == KvSymbolType.SymbolNone)
            problems.Add($"{field}.type: {symbol.type} is not a kind that can land on a reel.");
        else if (kinds is not null && !kinds.Add(symbol.type))
            problems.Add($"{field}.type: {symbol.type} has data twice.");
        if (string.IsNullOrWhiteSpace(symbol.sprite) == string.IsNullOrWhiteSpace(symbol.glyph))
            problems.Add($"{field}: give either a sprite or a glyph.");
        if (symbol.glyphColor is { } hex && !Color.TryParseHex(hex, out _))
            problems.Add($"{field}.glyphColor: '{hex}' is not a colour like #ffd54f.");
        for (var k = 0; k < symbol.reward.Length; k++)
        {
            if (!(symbol.reward[k] >= 0)) problems.Add($"{field}.reward[{k}]: {symbol.reward[k]} is negative.");
            else if (symbol.reward[k] > MaxReward) problems.Add($"{field}.reward[{k}]: {symbol.reward[k]} is above the most a line may pay, {MaxReward} line bets.");
        }
        if (!(symbol.duration >= 0) || float.IsInfinity(symbol.duration)) problems.Add($"{field}.duration: {symbol.duration} is negative or endless.");
    }

    private static void CheckWeights(MachineFile machine, HashSet<KvSymbolType> kinds, List<string> problems)
    {
        for (var i = 0; i < machine.percents.Length; i++)
        {
            var entry = machine.percents[i];
            if (!kinds.Contains(entry.type)) problems.Add($"percents[{i}].type: {entry.type} has no entry in symbols.");
            if (!(entry.percent >= 0) || float.IsInfinity(entry.percent))
                problems.Add($"percents[{i}].percent: {entry.percent} is negative or not a number.");
        }
        if (machine.symbolEnabled.Length != machine.percents.Length)
        {
            problems.Add($"symbolEnabled: {machine.symbolEnabled.Length} rows for {machine.percents.Length} weight-list entries.");
            return;
        }
        var wellShaped = true;
        for (var i = 0; i < machine.symbolEnabled.Length; i++)
        {
            if (machine.symbolEnabled[i].Length == machine.column) continue;
            problems.Add($"symbolEnabled[{i}]: {machine.symbolEnabled[i].Length} columns, the grid has {machine.column}.");
            wellShaped = false;
        }
        if (!wellShaped) return;
        for (var c = 0; c < machine.column; c++)
        {
            var (entries, weight) = (0, 0f);
            for (var i = 0; i < machine.percents.Length; i++)
            {
                if (!machine.symbolEnabled[i][c]) continue;
                entries++;
                weight += machine.percents[i].percent;
            }
            if (entries == 0) problems.Add($"symbolEnabled: column {c} has no enabled entry.");
            else if (weight <= 0) problems.Add($"percents: the enabled entries of column {c} weigh nothing.");
            // The reel draws within the sum of its weights, added up in float as here: an endless sum draws nothing.
            else if (float.IsInfinity(weight)) problems.Add($"percents: the enabled entries of column {c} add up to more than a float holds.");
        }
    }
}
