using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// The immediate-mode drawing pass handed to <see cref="IGuiDrawer"/>s. Rectangles are in window pixels with
/// the origin at the top-left and y down, as screen overlays are usually written; text is laid out like a
/// label's and added to the frame's draw list as a text command without a <see cref="DrawCommand.Source"/>.
/// Each call reuses the buffers of the same call last frame, so an overlay whose text does not change
/// costs no allocation. <see cref="LabelStyle"/> and <see cref="ContentColor"/> keep their values across frames.
/// </summary>
public sealed class ImmediateGui
{
    private readonly GameHost _host;
    private readonly List<Slot> _slots = new();
    private DrawList _list = null!;
    private int _used;
    private float _layoutY;

    internal ImmediateGui(GameHost host) => _host = host;

    /// <summary>Window width in pixels.</summary>
    public float ScreenWidth => _host.Canvas.ScreenSize.X;

    /// <summary>Window height in pixels.</summary>
    public float ScreenHeight => _host.Canvas.ScreenSize.Y;

    /// <summary>The style of labels drawn without one of their own.</summary>
    public GuiStyle LabelStyle { get; } = new();

    /// <summary>Multiplies the colour of all text drawn.</summary>
    public Color ContentColor { get; set; } = Color.White;

    /// <summary>Draws <paramref name="text"/> (with markup) in the pixel rectangle at (<paramref name="x"/>,
    /// <paramref name="y"/>) from the top-left of the window.</summary>
    public void Label(float x, float y, float width, float height, ReadOnlySpan<char> text, GuiStyle? style = null)
    {
        style ??= LabelStyle;
        var canvas = _host.Canvas;
        var topLeft = canvas.ScreenToCanvas(new Vector2(x, y));
        var bottomRight = canvas.ScreenToCanvas(new Vector2(x + width, y + height));
        var rect = new Rect(new Vector2(topLeft.X, bottomRight.Y), new Vector2(bottomRight.X, topLeft.Y));
        var slot = NextSlot();
        slot.SetText(text, style.Markup);
        slot.Layout.Update(new TextLayoutSettings(slot.Text, style.Font, style.FontSize / canvas.Scale, false, 0, 0, rect,
            style.Wrap, style.Alignment, 1f, _host.FontMetrics, slot.Text.Version));
        if (slot.Text.PlainChars.IsEmpty) return;
        _list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Text,
            World = Matrix3x2.Identity,
            Rect = rect,
            Color = style.TextColor * ContentColor,
            Alpha = 1f,
            Layout = slot.Layout,
            Clip = Rect.Everything,
        });
    }

    /// <summary>Draws <paramref name="text"/> below the previous automatically placed label of this frame,
    /// across the window's width and as tall as the text.</summary>
    public void LayoutLabel(ReadOnlySpan<char> text, GuiStyle? style = null)
    {
        style ??= LabelStyle;
        var slotIndex = _used;
        Label(0, _layoutY, ScreenWidth, ScreenHeight - _layoutY, text, style);
        _layoutY += _slots[slotIndex].Layout.Size.Y * _host.Canvas.Scale;
    }

    internal void Begin(DrawList list)
    {
        _list = list;
        _used = 0;
        _layoutY = 0;
    }

    private Slot NextSlot()
    {
        if (_used == _slots.Count) _slots.Add(new Slot());
        return _slots[_used++];
    }

    /// <summary>The text and layout of one call, kept for the same call next frame.</summary>
    private sealed class Slot
    {
        private char[] _source = [];
        private int _length = -1;
        private bool _markup;

        public RichText Text { get; } = new();
        public TextLayout Layout { get; } = new();

        public void SetText(ReadOnlySpan<char> text, bool markup)
        {
            if (_markup == markup && _length == text.Length && text.SequenceEqual(_source.AsSpan(0, _length))) return;
            if (_source.Length < text.Length) _source = new char[Math.Max(text.Length, _source.Length * 2)];
            text.CopyTo(_source);
            _length = text.Length;
            _markup = markup;
            Text.Reparse(text, markup);
        }
    }
}
