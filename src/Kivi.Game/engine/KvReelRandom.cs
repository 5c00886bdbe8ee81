using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// A reel's symbol draws: weighted over the entries of the weight list enabled for its column (the symbols
/// that come to rest), uniform over those entries (blur symbols while rolling), or uniform over all kinds.
/// The weighted draw looks the generator's word up in the column's <see cref="table"/>.
/// </summary>
public sealed class KvReelRandom
{
    private static readonly KvSymbolType[] AllKinds = Enum.GetValues<KvSymbolType>();

    private readonly GameRandom _random;

    public List<KvSymbolPercent> symbols = new();
    private readonly ReelDrawTable _table;

    /// <summary>Draws from the running game's shared generator.</summary>
    public KvReelRandom(KvSymbolPercent[] percents, Kv2DBoolArray enabled, int column)
        : this(percents, enabled, column, GameHost.Current?.Random ?? throw new InvalidOperationException("No game host runs."))
    {
    }

    /// <summary>Draws from <paramref name="random"/>, e.g. one generator per thread of a simulation.</summary>
    public KvReelRandom(KvSymbolPercent[] percents, Kv2DBoolArray enabled, int column, GameRandom random)
    {
        _random = random;
        for (var i = 0; i < percents.Length; i++)
        {
            if (!enabled[i, column]) continue;
            symbols.Add(percents[i]);
        }
        _table = new ReelDrawTable(symbols);
    }

    /// <summary>The column's weighted draw, by the word of the generator.</summary>
    public ReelDrawTable table => _table;

    public KvSymbolType SmartRandomSymbol() => _table.Draw(_random.NextWord());

    public KvSymbolType RandomSymbol() => symbols[_random.Range(0, symbols.Count)].type;

    public KvSymbolType TrueRandom() => AllKinds[_random.Range(1, AllKinds.Length)];
}
