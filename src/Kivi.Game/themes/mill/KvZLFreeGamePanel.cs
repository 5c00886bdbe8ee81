using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Themes.Mill;

/// <summary>The free-game page of the bonus themes: a free spin's win is multiplied by the bonus's multiplier
/// when it is above 1.</summary>
public class KvZLFreeGamePanel : KvFreeGamePanel
{
    private const string Times = "X";

    public GameObject? multiplierGroup;
    public Label? multiplierLabel;
    private bool _muliplierEnable;
    private int _multiplier;

    public bool muliplierEnable
    {
        get => _muliplierEnable;
        set
        {
            _muliplierEnable = value;
            multiplierGroup?.SetActive(value);
        }
    }

    public int multiplier
    {
        get => _multiplier;
        set
        {
            _multiplier = value;
            multiplierLabel?.SetNumber(value, "0", Times);
        }
    }

    public override float WinOf(float value) => multiplier > 1 ? multiplier * value : value;
}
