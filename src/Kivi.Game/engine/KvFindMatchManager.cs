using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The match service: walks the machine's paylines over a stopped grid, counts the scatters and adds up the
/// win. It reads symbols and configuration and returns new objects; it never changes the grid.
/// </summary>
public sealed class KvFindMatchManager : Component
{
    /// <summary>The manager of the host running in this flow (see <see cref="PersistentSingleton"/>).</summary>
    public static KvFindMatchManager? instance => PersistentSingleton.Current<KvFindMatchManager>();

    protected override void Awake() => PersistentSingleton.Claim(this);

    protected override void OnDestroy() => PersistentSingleton.Release(this);

    /// <summary>The winning lines of the grid, with the scatter line first when three or more scatters show
    /// (scatters are not looked at during free spins). Never null.</summary>
    public List<KvPayline> GetPayLines(KvLine[] lines, Func<KvCell, KvSymbol> symbolToCell, int column, int row, bool freeGame)
    {
        var result = new List<KvPayline>();
        foreach (var line in lines)
        {
            var payline = new KvPayline(line);
            for (var i = 0; i < line.count; i++)
                if (!payline.AddSymbol(symbolToCell(line[i]))) break;
            if (payline.isWin()) result.Add(payline);
        }
        if (!freeGame && CheckScatter(symbolToCell, column, row) is { } scatter) result.Insert(0, scatter);
        return result;
    }

    /// <summary>The scatters a grid must show to start the bonus.</summary>
    public const int ScattersForBonus = 3;

    /// <summary>The scatters of the visible grid, bottom row first and left to right; none below three.</summary>
    public KvScatterPlayLine? CheckScatter(Func<KvCell, KvSymbol> symbolToCell, int column, int row)
    {
        var scatter = new KvScatterPlayLine();
        for (var r = 0; r < row; r++)
            for (var c = 0; c < column; c++)
            {
                var symbol = symbolToCell(new KvCell(c, r));
                if (symbol.type == KvSymbolType.SymbolScatter) scatter.AddSymbol(symbol);
            }
        return scatter.count >= ScattersForBonus ? scatter : null;
    }

    /// <summary>The win of <paramref name="paylines"/> at <paramref name="lineBet"/>, in whole chips.</summary>
    public float WinAmountForPaylines(List<KvPayline> paylines, float lineBet)
    {
        var total = 0f;
        foreach (var payline in paylines) total += payline.win * lineBet;
        return WholeChips.Of(total);
    }
}
