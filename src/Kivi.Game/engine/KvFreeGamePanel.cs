using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Stand-in for the free-game panel until the machine panels are built: the spins left and the free game's
/// win, shown on the free-spin page.
/// </summary>
public class KvFreeGamePanel : Component
{
    public Label? freeSpinsLabel;
    public Label? winLabel;

    private int _freeSpins;
    private float _win;

    public int freeSpins
    {
        get => _freeSpins;
        set
        {
            _freeSpins = value;
            freeSpinsLabel?.SetNumber(value);
        }
    }

    public float win
    {
        get => _win;
        set
        {
            _win = value;
            winLabel?.SetNumber(value);
        }
    }

    /// <summary>Adds one free spin's win to the free game's total.</summary>
    public virtual void SetWin(float value) => win += value;
}
