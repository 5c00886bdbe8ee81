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
    private bool _active;

    public bool active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            board.GameObject.SetActive(value);
            board.Interactable = board.BlocksRaycasts = value;
            bg.Interactable = bg.BlocksRaycasts = value;
        }
    }

    public void Appear()
    {
        StopFades();
        active = true;
        bg.Alpha = board.Alpha = 0;
        board.Transform.LocalScale = Vector2.Zero;
        Host.Tweens.Alpha(bg, 1, FadeSeconds);
        Host.Tweens.Alpha(board, 1, FadeSeconds);
        Host.Tweens.Scale(board.GameObject, Vector2.One, FadeSeconds).OnComplete(() => offers[activePage].UpdateParticles(true));
    }

    public void Disappear()
    {
        StopFades();
        offers[activePage].UpdateParticles(false);
        Host.Tweens.Alpha(board, 0, FadeSeconds);
        Host.Tweens.Alpha(bg, 0, FadeSeconds);
        Host.Tweens.Scale(board.GameObject, Vector2.Zero, FadeSeconds).OnComplete(() => active = false);
    }

    // Shown again while hiding (or hidden while showing): the other animation stops first, or its end (the
    // board switched off, or the effects started) would land on this one.
    private void StopFades()
    {
        Host.Tweens.CancelAll(bg.GameObject);
        Host.Tweens.CancelAll(board.GameObject);
    }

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
