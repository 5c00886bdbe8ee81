using Kivi.Game.Themes.Mill;

namespace Kivi.Tools.ParSheets;

/// <summary>Plays a bonus's free spins; each spin's win counts as the bonus themes' free-game page counts it.</summary>
public sealed class FreeGames
{
    private readonly KvZLFreeGamePanel _page = new();

    public double Play(int freeSpins, int multiplier, bool expandingWild, ISpinEvaluator spins)
    {
        _page.multiplier = multiplier;
        var mode = expandingWild ? SpinMode.FreeExpandingWild : SpinMode.Free;
        var total = 0.0;
        for (var i = 0; i < freeSpins; i++) total += _page.WinOf(spins.Spin(mode).Win);
        return total;
    }
}
