using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// A reel's symbol draws: weighted over the entries of the weight list enabled for its column (the symbols
/// that come to rest), uniform over those entries (blur symbols while rolling), or uniform over all kinds.
/// </summary>
public sealed class KvReelRandom
{
    private static readonly KvSymbolType[] AllKinds = Enum.GetValues<KvSymbolType>();

    private readonly GameRandom _random;

    public List<KvSymbolPercent> symbols = new();
    private readonly float _totalChance;
    private readonly KvSymbolType _lastDrawable = KvSymbolType.SymbolNone;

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
            _totalChance += percents[i].percent;
            if (percents[i].percent > 0 && percents[i].type != KvSymbolType.SymbolNone) _lastDrawable = percents[i].type;
        }
    }

    public KvSymbolType SmartRandomSymbol()
    {
        var r = _random.Range(0f, _totalChance);
        var result = KvSymbolType.SymbolNone;
        // An entry of kind none can never be the result: the walk goes on to the next entry.
        for (var i = 0; i < symbols.Count && result == KvSymbolType.SymbolNone; i++)
        {
            r -= symbols[i].percent;
            if (r <= 0) result = symbols[i].type;
        }
        // The running subtraction rounds differently from the sum, so a draw at the top of the range can keep a
        // sliver past the last entry; that sliver belongs to the last kind that can be drawn.
        return result == KvSymbolType.SymbolNone ? _lastDrawable : result;
    }

    public KvSymbolType RandomSymbol() => symbols[_random.Range(0, symbols.Count)].type;

    public KvSymbolType TrueRandom() => AllKinds[_random.Range(1, AllKinds.Length)];
}
