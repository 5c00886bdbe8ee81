using Kivi.Platform;

namespace Kivi.Game.Themes.Mill;

/// <summary>The result row of a bonus's win alert: the multiplier, the free spins and the expanding wild won,
/// each shown only when there is something to show.</summary>
public sealed class KvLFBGAlertBoard : Component
{
    private const string Times = "X";

    public GameObject? multiplierGroup;
    public Label? multiplierLabel;
    public GameObject? freeSpinsGroup;
    public Label? freeSpinsLabel;
    public GameObject? expandWildGroup;

    private int _multiplier;
    private int _freeSpins;
    private bool _expandWild;

    public int multiplier
    {
        get => _multiplier;
        set
        {
            _multiplier = value;
            multiplierGroup?.SetActive(value > 0);
            multiplierLabel?.SetNumber(value, "0", Times);
        }
    }

    public int freeSpins
    {
        get => _freeSpins;
        set
        {
            _freeSpins = value;
            freeSpinsGroup?.SetActive(value > 0);
            freeSpinsLabel?.SetNumber(value, "0");
        }
    }

    public bool expandWild
    {
        get => _expandWild;
        set
        {
            _expandWild = value;
            expandWildGroup?.SetActive(value);
        }
    }
}
