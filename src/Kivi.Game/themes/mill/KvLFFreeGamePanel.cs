using Kivi.Platform;

namespace Kivi.Game.Themes.Mill;

/// <summary>The mill's free-game page, which also shows the total bet the free games play at.</summary>
public class KvLFFreeGamePanel : KvZLFreeGamePanel
{
    private const string BetCaption = "BET ";

    public Label? totalBetLabel;
    private int _totalBet;

    public int totalBet
    {
        get => _totalBet;
        set
        {
            if (_totalBet == value) return;
            _totalBet = value;
            totalBetLabel?.SetNumber(value, "n0", BetCaption);
        }
    }
}
