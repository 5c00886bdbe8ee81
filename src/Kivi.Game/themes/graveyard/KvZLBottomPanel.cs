using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>
/// The bottom panel of the gamble themes: a line win stays pending (the next spin pays it) and enables the gamble
/// button, which offers it to the card gamble instead. The machine opens at its minimum bet.
/// </summary>
public class KvZLBottomPanel : KvBottomPanel
{
    public KvZLGamble gamble = null!;
    public Button gambleButton = null!;

    private bool _gamebleInteractable = true;
    private Action _gambleOpened = null!;

    public bool gamebleInteractable
    {
        get => _gamebleInteractable;
        set
        {
            if (_gamebleInteractable == value) return;
            _gamebleInteractable = value;
            gambleButton.Interactable = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _gambleOpened = () => gamebleInteractable = false;
        gamebleInteractable = false;
    }

    public override void WinAmount(float value) => gamebleInteractable = value > 0;

    public void OnGameble()
    {
        if (win > 0) gamble.Appear(win, _gambleOpened);
    }

    public override void Loaded()
    {
        _step = 1;
        base.Loaded();
    }
}
