using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>The pager of special offers: one page shown at a time, with one indicator per page.</summary>
public class KvOffers : Component
{
    public const float FadeSeconds = 0.2f;
    public const float PageSeconds = 0.3f;

    public CanvasGroup board = null!;
    public CanvasGroup bg = null!;
    public List<KvOffer> offers = new();
    public List<Toggle> toggles = new();
    public int activePage;

    private Overlay _overlay = null!;
    private Action _startPageEffects = null!;

    /// <summary>Shown: from the opening until the close has ended; the board's object is active only then.</summary>
    public bool active
    {
        get => _overlay.IsShown;
        set
        {
            if (value) _overlay.Show();
            else _overlay.Hide();
        }
    }

    protected override void Awake()
    {
        _overlay = GameObject.AddComponent<Overlay>(o =>
        {
            o.Group = bg;
            o.FadesGroup = true;
            o.GroupFadeInSeconds = o.GroupFadeOutSeconds = FadeSeconds;
            o.Board = board;
            o.BoardFadeSeconds = o.BoardScaleSeconds = FadeSeconds;
            o.BoardOpenEase = o.BoardCloseEase = Ease.Linear;
        });
        _overlay.VisibilityChanged += ShowBoard;
        _startPageEffects = StartPageEffects;
    }

    /// <summary>Fades and grows the pager in; the shown page's effects start once it is in place.</summary>
    public void Appear() => _overlay.Open(_startPageEffects);

    public void Disappear()
    {
        offers[activePage].UpdateParticles(false);
        _overlay.Close();
    }

    private void ShowBoard(bool shown) => board.GameObject.SetActive(shown);

    private void StartPageEffects() => offers[activePage].UpdateParticles(true);

    /// <summary>Shows the next page (<paramref name="next"/>) or the previous one; nothing beyond either end.</summary>
    public void ChangePage(bool next)
    {
        if (next ? activePage >= offers.Count - 1 : activePage < 1) return;
        var current = offers[activePage];
        current.UpdateParticles(false);
        ScalePage(current, Vector2.Zero);
        toggles[activePage].IsOn = false;

        activePage += next ? 1 : -1;

        var shown = offers[activePage];
        ScalePage(shown, Vector2.One).OnComplete(() => shown.UpdateParticles(true));
        toggles[activePage].IsOn = true;
    }

    // A page still growing or shrinking from an earlier change stops first: otherwise two tweens fight over its
    // scale and a page already left could end up shown, its effects running.
    private Tween ScalePage(KvOffer page, Vector2 to)
    {
        Host.Tweens.CancelAll(page.GameObject);
        return Host.Tweens.Scale(page.GameObject, to, PageSeconds);
    }
}
