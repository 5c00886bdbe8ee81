using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The credits page the settings panel opens: the text of the CREDITS.md shipped with the game on a board over
/// the panel, scrolled from its top each time it opens. The file is read the first time the page opens, so a
/// scene that never shows it does not pay for it.
/// </summary>
public class KvCreditsPage : Component
{
    private const float BackgroundSeconds = 0.3f;
    private const float BoardSeconds = 0.25f;

    /// <summary>The board; its group carries the board's transparency.</summary>
    public CanvasGroup? board;

    /// <summary>The view the page's text scrolls in.</summary>
    public VerticalScroll? scroll;

    /// <summary>Writes the credits' blocks into the page.</summary>
    public Action<IReadOnlyList<CreditsLine>>? fill;

    private Overlay _overlay = null!;
    private bool _filled;

    /// <summary>Open: from the opening until the close's fade has ended.</summary>
    public bool active => _overlay.IsShown;

    protected override void Awake() => _overlay = Overlay.AddDimmedBoard(GameObject, BackgroundSeconds, BoardSeconds);

    public void Appear()
    {
        if (!_filled)
        {
            fill?.Invoke(CreditsFile.Load(Host.Content));
            _filled = true;
        }
        scroll?.ScrollTo(0);
        _overlay.Board = board;
        _overlay.Open();
    }

    public void OnClose() => _overlay.Close(null);
}
