using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>The free-spin page: the spins left and what the current free game has won so far.</summary>
public class KvFreeGamePanel : Component
{
    public GameObject? freeSpinGroup;
    private bool _freeSpinEnable;
    public Label? freeSpinsLabel;
    private int _freeSpins;
    public Label? winLabel;
    private float _win;

    public int freeSpins
    {
        get => _freeSpins;
        set
        {
            if (_freeSpins == value) return;
            _freeSpins = value;
            freeSpinEnable = true;
            freeSpinsLabel?.SetNumber(value, "0");
        }
    }

    public bool freeSpinEnable
    {
        get => _freeSpinEnable;
        set
        {
            if (_freeSpinEnable == value) return;
            _freeSpinEnable = value;
            freeSpinGroup?.SetActive(value);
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

    /// <summary>Adds one free spin's line win to the total, as <see cref="WinOf"/> counts it.</summary>
    public virtual void SetWin(float value) => win += WinOf(value);

    /// <summary>What a free spin's line win adds to the total: itself here; the multiplier themes scale it.</summary>
    public virtual float WinOf(float value) => value;
}
