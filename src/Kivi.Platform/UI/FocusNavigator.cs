using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// The keyboard's way through a screen. The focus rests on one of the buttons and toggles that a press could reach
/// now: shown, interactable and not covered by a pop-up, a board or an overlay (a control scrolled out of its
/// <see cref="HorizontalScroll"/> counts, and is scrolled into view as it takes the focus). The arrow keys move it
/// to the nearest such control in their direction, and <see cref="PressKeys"/> press it as a click would.
/// <para>
/// A control that gets covered hands the focus into what covers it (to its <see cref="FocusStart"/> control, else to
/// the control nearest to where the focus was) and takes it back once it can be reached again, so closing a pop-up
/// returns the focus to the control that opened it. A <see cref="FocusStart"/> control takes the focus as its
/// pop-up opens.
/// </para>
/// <para>
/// <see cref="Ring"/> is laid around the focused control while the player uses the keys: a mouse press hides it
/// (the control pressed, if it is one, takes the focus) and the next key shows it again. A press key that only
/// shows the ring presses nothing, and leaves the press to the screen's own key shortcuts.
/// </para>
/// Put it on a root created before the screen's other roots, so that it hears the keys first.
/// </summary>
public sealed class FocusNavigator : Component
{
    /// <summary>How many covered controls are remembered, for pop-ups opened over pop-ups.</summary>
    private const int ReturnDepth = 8;

    /// <summary>How much a step across the key's direction weighs against one along it, so that the control straight
    /// ahead wins over a nearer one off to the side.</summary>
    private const float AcrossWeight = 2f;

    private readonly List<GameObject> _roots = new();
    private readonly List<Selectable> _candidates = new();
    private readonly List<Selectable> _returns = new();
    private List<Selectable> _openStarts = new();
    private List<Selectable> _startsNow = new();
    private Selectable? _focused;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private bool _ringShown;

    /// <summary>The keys that press the focused control.</summary>
    public Key[] PressKeys { get; set; } = [Key.Enter, Key.KeypadEnter];

    /// <summary>The ring laid around the focused control, a child of this object; shown only while the keys are in use.</summary>
    public RectTransform? Ring { get; set; }

    /// <summary>How far the ring stands out from the control's edges (canvas units).</summary>
    public float RingPadding { get; set; } = 16;

    public Selectable? Focused => _focused;

    /// <summary>Whether the ring shows the focus now.</summary>
    public bool IsRingShown => _ringShown && _focused is not null;

    /// <summary>Moves the focus to <paramref name="target"/> (scrolling it into view), or clears it.</summary>
    public void Focus(Selectable? target)
    {
        _focused = target;
        if (target is null) return;
        ScrollOf(target.GameObject)?.Reveal(target.Transform);
        (_lastPosition, _hasLastPosition) = (target.Transform.WorldCentre, true);
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        if (input.WasPointerPressed) FollowPointer(input);
        CollectCandidates();
        GiveFocusToOpenedStart();
        if (_focused is not null && !IsFocusable(_focused)) LoseFocus();
        _focused ??= PickFocus();
        if (_focused is not null) (_lastPosition, _hasLastPosition) = (_focused.Transform.WorldCentre, true);
        // A text field being typed into keeps the arrows and Enter for itself.
        if (input.Focused is not null) return;
        var direction = ArrowDirection(input);
        if (direction != Vector2.Zero)
        {
            _ringShown = true;
            if (_focused is not null && Nearest(_focused, direction) is { } next) Focus(next);
        }
        foreach (var key in PressKeys)
        {
            if (!input.WasKeyPressed(key)) continue;
            if (!_ringShown) _ringShown = true;
            else if (_focused is not null && input.UseKeyPress(key)) Press(_focused);
        }
    }

    // After the tweens of the frame, so the ring sits on the control where it is drawn.
    protected internal override void LateUpdate()
    {
        if (Ring is null) return;
        var shown = IsRingShown;
        if (Ring.GameObject.ActiveSelf != shown) Ring.GameObject.SetActive(shown);
        if (!shown) return;
        var (min, max) = WorldBounds(_focused!.Transform);
        Ring.WorldPosition = (min + max) * 0.5f;
        Ring.SizeDelta = max - min + new Vector2(2 * RingPadding);
    }

    private static void Press(Selectable control)
    {
        switch (control)
        {
            case Button button: button.Clicked.Invoke(); break;
            case Toggle toggle: toggle.IsOn = !toggle.IsOn; break;
        }
    }

    /// <summary>The mouse is in use: the ring goes, and a control pressed takes the focus.</summary>
    private void FollowPointer(InputSystem input)
    {
        _ringShown = false;
        for (var o = input.HitTest(input.PointerPosition); o is not null; o = o.Parent)
        {
            if (o.GetComponent<Selectable>() is not { } control || control is not (Button or Toggle)) continue;
            if (control.IsInteractable) _focused = control;
            return;
        }
    }

    /// <summary>A marked control whose pop-up has just opened takes the focus; the control it takes it from gets it back later.</summary>
    private void GiveFocusToOpenedStart()
    {
        _startsNow.Clear();
        foreach (var candidate in _candidates)
            if (candidate.GetComponent<FocusStart>() is { IsActiveAndEnabled: true } && IsReachable(candidate)) _startsNow.Add(candidate);
        foreach (var start in _startsNow)
        {
            if (_openStarts.Contains(start) || start == _focused) continue;
            if (_focused is not null) Remember(_focused);
            Focus(start);
            break;
        }
        (_openStarts, _startsNow) = (_startsNow, _openStarts);
    }

    private void LoseFocus()
    {
        var lost = _focused!;
        _focused = null;
        if (!lost.IsDestroyed && !lost.GameObject.IsDestroyed) Remember(lost);
    }

    private void Remember(Selectable control)
    {
        _returns.Remove(control);
        if (_returns.Count == ReturnDepth) _returns.RemoveAt(0);
        _returns.Add(control);
    }

    /// <summary>Where the focus goes when it has none: back to the latest covered control that can be reached again,
    /// else to a marked control, else to the control nearest to where it was, else to the first one.</summary>
    private Selectable? PickFocus()
    {
        for (var i = _returns.Count - 1; i >= 0; i--)
        {
            var control = _returns[i];
            if (control.IsDestroyed || control.GameObject.IsDestroyed)
            {
                _returns.RemoveAt(i);
                continue;
            }
            if (!IsFocusable(control)) continue;
            _returns.RemoveAt(i);
            return FocusOn(control);
        }
        if (_openStarts.Count > 0) return FocusOn(_openStarts[0]);
        Selectable? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            var distance = _hasLastPosition ? Vector2.DistanceSquared(candidate.Transform.WorldCentre, _lastPosition) : 0;
            if (distance >= bestDistance || !IsReachable(candidate)) continue;
            (best, bestDistance) = (candidate, distance);
            if (!_hasLastPosition) break;
        }
        return best is null ? null : FocusOn(best);
    }

    private Selectable FocusOn(Selectable control)
    {
        Focus(control);
        return control;
    }

    /// <summary>The reachable control nearest to <paramref name="from"/> in <paramref name="direction"/>, if any.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = from.Transform.WorldCentre;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == from) continue;
            var offset = candidate.Transform.WorldCentre - origin;
            var along = Vector2.Dot(offset, direction);
            if (along < 1) continue;
            var score = along + AcrossWeight * MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (score >= bestScore || !IsReachable(candidate)) continue;
            (best, bestScore) = (candidate, score);
        }
        return best;
    }

    private static Vector2 ArrowDirection(InputSystem input)
    {
        if (input.UseKeyPress(Key.Right)) return Vector2.UnitX;
        if (input.UseKeyPress(Key.Left)) return -Vector2.UnitX;
        if (input.UseKeyPress(Key.Up)) return Vector2.UnitY;
        if (input.UseKeyPress(Key.Down)) return -Vector2.UnitY;
        return Vector2.Zero;
    }

    private bool IsFocusable(Selectable control) => _candidates.Contains(control) && IsReachable(control);

    /// <summary>Whether a press could land on <paramref name="control"/>: at its centre, or, for a control scrolled out of
    /// its row's view, at the view's edge nearest to it (the row scrolls it in as it takes the focus).</summary>
    private bool IsReachable(Selectable control)
    {
        var input = Host.Input;
        var obj = control.GameObject;
        if (ScrollOf(obj) is not { } scroll) return input.IsReachable(obj);
        var centre = obj.Transform.WorldCentre;
        var (min, max) = WorldBounds(scroll.Transform);
        if (centre.X >= min.X && centre.X <= max.X) return input.IsReachable(obj);
        var edge = centre with { X = centre.X < min.X ? min.X + 1 : max.X - 1 };
        for (var hit = input.HitTest(edge); hit is not null; hit = hit.Parent)
            if (hit == scroll.GameObject) return true;
        return false;
    }

    private static HorizontalScroll? ScrollOf(GameObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<HorizontalScroll>() is { IsActiveAndEnabled: true } scroll) return scroll;
        return null;
    }

    /// <summary>Gathers, in painting order, the buttons and toggles that are shown and interactable, leaving out the
    /// subtrees that take no input at all.</summary>
    private void CollectCandidates()
    {
        _candidates.Clear();
        RootOrder.Collect(Host, _roots);
        foreach (var root in _roots) Visit(root);
        _roots.Clear();
    }

    private void Visit(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        for (var i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is CanvasGroup { IsActiveAndEnabled: true } group && (!group.Interactable || !group.BlocksRaycasts)) return;
        for (var i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is Selectable { Interactable: true, IsActiveAndEnabled: true } control and (Button or Toggle)) _candidates.Add(control);
        for (var i = 0; i < obj.ChildCount; i++) Visit(obj.GetChild(i));
    }

    /// <summary>The canvas-space box around <paramref name="transform"/>'s rectangle, rotation and scale included.</summary>
    private static (Vector2 Min, Vector2 Max) WorldBounds(RectTransform transform)
    {
        var (low, high) = transform.LocalRect;
        var world = transform.WorldMatrix;
        var a = Vector2.Transform(low, world);
        var b = Vector2.Transform(high, world);
        var c = Vector2.Transform(new Vector2(low.X, high.Y), world);
        var d = Vector2.Transform(new Vector2(high.X, low.Y), world);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
