using System.Numerics;
using System.Text;

namespace Kivi.Platform;

/// <summary>
/// Reads the frame's input and hands it to the scene (step 1 of every frame). The backend's
/// <see cref="Source"/> (or anyone, through <see cref="Enqueue"/>) queues raw events; <c>Dispatch</c> then
/// applies them in order: key events update the key state and the frame's key list, pointer events go to the
/// widgets (see <see cref="IPointerHandler"/> and <see cref="IDragHandler"/>). There is one pointer, the
/// mouse's primary button.
/// </summary>
public sealed class InputSystem
{
    public const int AllLayers = ~0;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly GameHost _host;
    private readonly List<InputEvent> _queue = new();
    private readonly List<InputEvent> _processing = new();
    private readonly List<InputEvent> _frameKeys = new();
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _pressesUsed = new bool[KeyCount];
    private readonly List<char> _typed = new();
    private readonly List<GameObject> _roots = new();
    private Component? _hovered;
    private Component? _pressed;
    private Component? _dragTarget;
    private bool _dragging;
    private bool _clickEligible;
    private Vector2 _pressPosition;

    internal InputSystem(GameHost host) => _host = host;

    /// <summary>The backend's input, polled at the start of each frame; null when input is only enqueued.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>How far (canvas units) the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's last known position in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>Whether the pointer went down during this frame (wherever it was).</summary>
    public bool WasPointerPressed { get; private set; }

    /// <summary>Whether the pointer came up during this frame.</summary>
    public bool WasPointerReleased { get; private set; }

    /// <summary>The mouse wheel's notches this frame (positive away from the player), 0 when it did not turn.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The key events of this frame, oldest first.</summary>
    public ReadOnlySpan<InputEvent> KeyEvents => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_frameKeys);

    /// <summary>The characters typed during this frame (control characters left out).</summary>
    public ReadOnlySpan<char> TypedText => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_typed);

    /// <summary>The widget that receives typed text, if any. A press anywhere else takes the focus away.</summary>
    public Component? Focused { get; private set; }

    /// <summary>Gives <paramref name="component"/> the keyboard focus (null: nobody has it).</summary>
    public void Focus(Component? component) => Focused = component;

    public bool IsKeyDown(Key key) => (uint)key < (uint)KeyCount && _keysDown[(int)key];

    /// <summary>Whether <paramref name="key"/> went down during this frame.</summary>
    public bool WasKeyPressed(Key key) => HasFrameKey(InputEventKind.KeyDown, key);

    /// <summary>Whether <paramref name="key"/> went down during this frame and nothing has acted on that press
    /// yet; it counts as acted on from now. Two shortcuts on one key (the close buttons of two pop-ups) then
    /// act once between them in a frame, however the first one's action changed what the second can reach.</summary>
    public bool UseKeyPress(Key key)
    {
        if (!WasKeyPressed(key) || _pressesUsed[(int)key]) return false;
        _pressesUsed[(int)key] = true;
        return true;
    }

    /// <summary>Whether <paramref name="key"/> went up during this frame.</summary>
    public bool WasKeyReleased(Key key) => HasFrameKey(InputEventKind.KeyUp, key);

    /// <summary>Queues an event for the next dispatch (the start of the next frame, or of this one when called from a source's poll).</summary>
    public void Enqueue(in InputEvent e) => _queue.Add(e);

    /// <summary>The topmost object at <paramref name="canvasPoint"/> that takes input, among the layers of
    /// <paramref name="layerMask"/> (bit n for layer n); null when the point hits nothing.</summary>
    public GameObject? HitTest(Vector2 canvasPoint, int layerMask = AllLayers) => HitTester.Hit(_host, canvasPoint, layerMask, _roots);

    /// <summary>Whether a press at the centre of <paramref name="obj"/> would land on it or on something inside it,
    /// rather than on whatever covers it (or on nothing): what a key standing for a button must check. A centre off
    /// the canvas (a notice parked above the window's top edge) cannot be pressed.</summary>
    public bool IsReachable(GameObject obj)
    {
        var centre = obj.Transform.WorldCentre;
        if (!_host.Canvas.Bounds.Contains(centre)) return false;
        for (var hit = HitTest(centre); hit is not null; hit = hit.Parent)
            if (hit == obj) return true;
        return false;
    }

    internal void Dispatch()
    {
        _frameKeys.Clear();
        Array.Clear(_pressesUsed);
        _typed.Clear();
        WasPointerPressed = WasPointerReleased = false;
        WheelDelta = 0;
        if (Focused is { IsActiveAndEnabled: false }) Focused = null;
        Source?.Poll(this);
        if (_queue.Count == 0) return;
        // Handlers may queue input of their own; it waits for the next frame.
        _processing.AddRange(_queue);
        _queue.Clear();
        foreach (var e in _processing)
        {
            try
            {
                Apply(e);
            }
            catch (Exception exception)
            {
                // A faulty handler loses its own event; the frame and the rest of the input go on.
                Log.Exception(exception, $"input {e.Kind}");
            }
        }
        _processing.Clear();
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                ApplyKey(e);
                break;
            case InputEventKind.Character:
                AddTyped(e.Codepoint);
                break;
            case InputEventKind.PointerMove:
                MovePointer(e.Position);
                break;
            case InputEventKind.PointerDown:
                PressPointer(e.Position);
                break;
            case InputEventKind.PointerUp:
                ReleasePointer(e.Position);
                break;
            case InputEventKind.Wheel:
                MovePointer(e.Position);
                WheelDelta += e.Wheel;
                break;
        }
    }

    private void ApplyKey(in InputEvent e)
    {
        if ((uint)e.Key >= (uint)KeyCount || e.Key == Key.None) return;
        _keysDown[(int)e.Key] = e.Kind == InputEventKind.KeyDown;
        _frameKeys.Add(e);
    }

    private void AddTyped(int codepoint)
    {
        if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune)) return;
        Span<char> chars = stackalloc char[2];
        var length = rune.EncodeToUtf16(chars);
        for (var i = 0; i < length; i++) _typed.Add(chars[i]);
    }

    private bool HasFrameKey(InputEventKind kind, Key key)
    {
        foreach (var e in _frameKeys)
            if (e.Kind == kind && e.Key == key) return true;
        return false;
    }

    private void MovePointer(Vector2 position)
    {
        var delta = position - PointerPosition;
        PointerPosition = position;
        var hit = HitTest(position);
        var over = Live(HandlerOf<IPointerHandler>(hit));
        if (over != _hovered)
        {
            var previous = _hovered;
            _hovered = over;
            if (Live(previous) is IPointerHandler left) left.OnPointerExit(Event(delta, hit));
            if (over is IPointerHandler entered) entered.OnPointerEnter(Event(delta, hit));
        }
        if (!IsPointerDown || Live(_dragTarget) is not IDragHandler drag) return;
        if (!_dragging)
        {
            if (Vector2.Distance(position, _pressPosition) < DragThreshold) return;
            _dragging = true;
            if (_dragTarget != _pressed) _clickEligible = false;
            drag.OnBeginDrag(Event(delta, hit));
        }
        drag.OnDrag(Event(delta, hit));
    }

    private void PressPointer(Vector2 position)
    {
        if (position != PointerPosition) MovePointer(position);
        if (IsPointerDown) return;
        IsPointerDown = true;
        WasPointerPressed = true;
        _pressPosition = position;
        var hit = HitTest(position);
        _pressed = Live(HandlerOf<IPointerHandler>(hit));
        _dragTarget = Live(DragHandlerOf(hit));
        _dragging = false;
        _clickEligible = _pressed is not null;
        if (Focused is not null && _pressed != Focused) Focused = null;
        if (_pressed is IPointerHandler handler) handler.OnPointerDown(Event(default, hit));
    }

    private void ReleasePointer(Vector2 position)
    {
        if (position != PointerPosition) MovePointer(position);
        if (!IsPointerDown) return;
        IsPointerDown = false;
        WasPointerReleased = true;
        var hit = HitTest(position);
        var e = Event(default, hit);
        var pressed = Live(_pressed);
        var drag = _dragging ? Live(_dragTarget) : null;
        _pressed = null;
        _dragTarget = null;
        _dragging = false;
        if (pressed is IPointerHandler handler)
        {
            handler.OnPointerUp(e);
            // The up handler may have closed or destroyed the widget: then there is no click.
            if (_clickEligible && Live(pressed) is not null && HandlerOf<IPointerHandler>(hit) == pressed) handler.OnPointerClick(e);
        }
        if (drag is IDragHandler dragHandler) dragHandler.OnEndDrag(e);
    }

    private PointerEvent Event(Vector2 delta, GameObject? target) => new(PointerPosition, _pressPosition, delta, target);

    /// <summary>The first enabled component of type <typeparamref name="T"/> on <paramref name="hit"/> or its
    /// ancestors, or null when there is none or the canvas groups above it are not interactable (the hit
    /// still stops there: nothing behind it reacts either).</summary>
    private static Component? HandlerOf<T>(GameObject? hit) where T : class
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            for (var i = 0; i < o.ComponentCount; i++)
            {
                var c = o.GetComponentAt(i);
                if (c is T && c.IsActiveAndEnabled) return CanvasGroup.AllowsInteraction(o) ? c : null;
            }
        }
        return null;
    }

    /// <summary>The first drag handler on <paramref name="hit"/> or its ancestors that wants the drag now.</summary>
    private static Component? DragHandlerOf(GameObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            for (var i = 0; i < o.ComponentCount; i++)
            {
                var c = o.GetComponentAt(i);
                if (c is IDragHandler { WantsDrag: true } && c.IsActiveAndEnabled) return CanvasGroup.AllowsInteraction(o) ? c : null;
            }
        }
        return null;
    }

    /// <summary>The component unless it was destroyed or switched off since it was found.</summary>
    private static Component? Live(Component? c) =>
        c is { IsActiveAndEnabled: true, IsDestroyed: false, GameObject.IsDestroyed: false } ? c : null;
}
