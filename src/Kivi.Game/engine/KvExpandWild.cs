using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// While the expanding-wild switch is on, turns every reel that shows a wild into a column of wilds before the
/// result is evaluated: the topmost visible wild first swaps up to the top row, then grows over the column.
/// </summary>
public class KvExpandWild : Component
{
    /// <summary>How fast a wild slides to the top row, in world units per second.</summary>
    public const float SwapSpeed = 10f;

    /// <summary>Canvas units per world unit (scene value): a view ten world units tall shows the 1080 canvas units.</summary>
    public float worldUnit = 108f;

    protected KvReels _reels = null!;

    protected override void Awake() =>
        _reels = GetComponent<KvReels>() ?? throw new InvalidOperationException($"{GameObject.Path} has no reels controller.");

    /// <summary>Expands what needs it, then calls <paramref name="callback"/> once (at once when nothing expands).</summary>
    public void CheckExpandWild(Action callback)
    {
        if (KvGameManager.instance is not { expandWild: true })
        {
            callback();
            return;
        }
        var wilds = GetWilds();
        if (wilds.Count == 0)
        {
            callback();
            return;
        }
        var maxDelay = 0f;
        foreach (var wild in wilds)
        {
            var d = SwapMove(wild);
            Host.Tweens.DelayedCall(this, d, () => ExpandWild(wild));
            maxDelay = Math.Max(maxDelay, d + 1.0f);
        }
        Host.Tweens.DelayedCall(this, maxDelay, callback);
    }

    /// <summary>The topmost visible wild of each reel that shows one, in column order; the hidden row is never looked at.</summary>
    public List<KvSymbol> GetWilds()
    {
        var wilds = new List<KvSymbol>();
        foreach (var reel in _reels.reels)
            for (var row = KvReel.VisibleRows - 1; row >= 0; row--)
            {
                if (reel[row].type != KvSymbolType.SymbolWild) continue;
                wilds.Add(reel[row]);
                break;
            }
        return wilds;
    }

    public float SwapMove(KvSymbol symbol)
    {
        if (symbol.cell.row > 1) return 0;
        var top = _reels.CellToSymbol(new KvCell(symbol.cell.column, 2));
        // Drawn last in its reel, the wild passes in front of the symbols it slides over.
        symbol.GameObject.SetAsLastSibling();
        return SwapSymbols(symbol, top, SwapSpeed);
    }

    public float SwapSymbols(KvSymbol s1, KvSymbol s2, float speed)
    {
        _reels.reels[s1.cell.column][s1.cell.row] = s2;
        _reels.reels[s2.cell.column][s2.cell.row] = s1;
        (s1.cell, s2.cell) = (s2.cell, s1.cell);
        var p1 = s1.Transform.WorldPosition;
        var p2 = s2.Transform.WorldPosition;
        var d = Vector2.Distance(p1, p2) / worldUnit / speed;
        Host.Tweens.Move(s1.GameObject, p2, d).SetEase(Ease.Linear);
        Host.Tweens.Move(s2.GameObject, p1, d).SetEase(Ease.Linear);
        return d;
    }

    public void ExpandWild(KvSymbol symbol)
    {
        var e = symbol.SetExpand();
        // Hung from the middle of the top of three rows, a picture three cells tall covers rows 0 to 2.
        symbol.Transform.Pivot = new Vector2(0.5f, 0.8333333f);
        Host.Tweens.DelayedCall(this, e * 0.7f, () => SetReelsWild(symbol));
    }

    public void SetReelsWild(KvSymbol symbol)
    {
        var reel = _reels.reels[symbol.cell.column];
        for (var row = 0; row < KvReel.VisibleRows; row++)
        {
            // The kind only, with its rule (a line of wilds pays by the wild's rule); the picture stays.
            var cell = reel[row];
            cell.type = KvSymbolType.SymbolWild;
            cell.curr = cell.dictionaryData[KvSymbolType.SymbolWild];
            cell.replacement = symbol;
        }
        symbol.replacement = symbol;
    }
}
