using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// Shows the children of <see cref="Content"/> as pages side by side, one viewport wide each, and slides
/// between them: <see cref="GoToPage"/> eases there over <see cref="TransitionSeconds"/> (unscaled time, so
/// paging works while the game is paused), <see cref="SetPage"/> jumps. A horizontal drag moves the pages
/// with the pointer; letting go past <see cref="SwipeFraction"/> of a page moves one page on, else back.
/// Put a <see cref="RectMask"/> beside it to hide the neighbouring pages and a raycast-target image to catch drags.
/// </summary>
public sealed class PagedView : Component, IDragHandler
{
    private int _page;
    private float _position;
    private float _from;
    private float _elapsed = float.PositiveInfinity;
    private float _dragStartPosition;
    private Matrix3x2 _dragInverse;

    /// <summary>Whether the player may drag the pages; false leaves paging to code (a machine's panel that turns
    /// to its free-spin page).</summary>
    public bool Draggable { get; set; } = true;

    bool IDragHandler.WantsDrag => Draggable && PageCount > 1;

    /// <summary>Holds the pages; the view sizes and places them.</summary>
    public RectTransform? Content { get; set; }

    public float TransitionSeconds { get; set; } = 0.35f;

    /// <summary>How far (in pages) a drag must go for the release to turn the page.</summary>
    public float SwipeFraction { get; set; } = 0.15f;

    public UiEvent<int> PageChanged { get; } = new("PagedView.PageChanged");

    public int PageCount => Content?.GameObject.ChildCount ?? 0;

    /// <summary>The page shown, or being moved to.</summary>
    public int CurrentPage => _page;

    /// <summary>Where the pages stand, in pages (fractional while moving).</summary>
    public float Position => _position;

    public bool IsMoving => _elapsed < TransitionSeconds;

    /// <summary>Slides to <paramref name="page"/> (clamped to the pages there are).</summary>
    public void GoToPage(int page)
    {
        SelectPage(page);
        _from = _position;
        _elapsed = 0f;
        if (TransitionSeconds <= 0f) Settle();
    }

    /// <summary>Shows <paramref name="page"/> at once.</summary>
    public void SetPage(int page)
    {
        SelectPage(page);
        Settle();
    }

    public void NextPage() => GoToPage(_page + 1);
    public void PreviousPage() => GoToPage(_page - 1);

    protected internal override void Update()
    {
        if (IsMoving)
        {
            _elapsed += Time.UnscaledDeltaTime;
            var t = Math.Min(_elapsed / TransitionSeconds, 1f);
            var eased = 1f - (1f - t) * (1f - t) * (1f - t); // out-cubic: quick start, gentle stop
            _position = _from + (_page - _from) * eased;
        }
        Arrange();
    }

    void IDragHandler.OnBeginDrag(in PointerEvent e)
    {
        _elapsed = float.PositiveInfinity;
        _dragStartPosition = _position;
        Matrix3x2.Invert(Transform.WorldMatrix, out _dragInverse);
    }

    void IDragHandler.OnDrag(in PointerEvent e)
    {
        var width = Transform.Width;
        if (width <= 0) return;
        var moved = Vector2.Transform(e.Position, _dragInverse).X - Vector2.Transform(e.PressPosition, _dragInverse).X;
        _position = Math.Clamp(_dragStartPosition - moved / width, -SwipeFraction, Math.Max(PageCount - 1, 0) + SwipeFraction);
        Arrange();
    }

    void IDragHandler.OnEndDrag(in PointerEvent e)
    {
        var start = (int)MathF.Round(_dragStartPosition);
        var moved = _position - _dragStartPosition;
        GoToPage(moved > SwipeFraction ? start + 1 : moved < -SwipeFraction ? start - 1 : start);
    }

    private void SelectPage(int page)
    {
        var clamped = Math.Clamp(page, 0, Math.Max(PageCount - 1, 0));
        if (clamped == _page) return;
        _page = clamped;
        PageChanged.Invoke(clamped);
    }

    private void Settle()
    {
        _elapsed = float.PositiveInfinity;
        _position = _page;
        Arrange();
    }

    /// <summary>Sizes every page to the viewport and lines them up, the current position at the centre.</summary>
    private void Arrange()
    {
        if (Content is not { } content) return;
        var size = Transform.Size;
        content.SetAnchors(new Vector2(0.5f, 0.5f));
        content.Pivot = new Vector2(0.5f, 0.5f);
        content.SizeDelta = size;
        content.AnchoredPosition = new Vector2(-_position * size.X, 0);
        var pages = content.GameObject;
        for (var i = 0; i < pages.ChildCount; i++)
        {
            var page = pages.GetChild(i).Transform;
            page.SetAnchors(new Vector2(0.5f, 0.5f));
            page.Pivot = new Vector2(0.5f, 0.5f);
            page.SizeDelta = size;
            page.AnchoredPosition = new Vector2(i * size.X, 0);
        }
    }
}
