using Kivi.Game.Content;
using Kivi.Game.Engine;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// The chance of each kind on each reel: the enabled weights of a kind over all enabled weights of the
/// column. Every cell that comes to rest is its own weighted draw from its column, so these odds are all the
/// exact mathematics needs.
/// </summary>
public sealed class ReelOdds
{
    public const int KindCount = (int)KvSymbolType.Symbol_13 + 1;

    private readonly double[][] _odds;

    public ReelOdds(MachineContent machine)
    {
        var columns = machine.data.column;
        _odds = new double[columns][];
        for (var c = 0; c < columns; c++)
        {
            var odds = new double[KindCount];
            var total = 0.0;
            for (var i = 0; i < machine.percents.Length; i++)
            {
                if (!machine.symbolEnabled[i, c]) continue;
                odds[(int)machine.percents[i].type] += machine.percents[i].percent;
                total += machine.percents[i].percent;
            }
            for (var k = 0; k < KindCount; k++) odds[k] /= total;
            _odds[c] = odds;
        }
    }

    public int Columns => _odds.Length;

    public double Of(int column, KvSymbolType kind) => _odds[column][(int)kind];
}
