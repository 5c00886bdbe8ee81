using System.Globalization;

namespace Kivi.Platform;

/// <summary>
/// Draws rich text in the object's rectangle. The markup (see <see cref="RichText"/>) is parsed once per change
/// of <see cref="Text"/>, and the layout is rebuilt only when the text, font, size, rectangle or alignment
/// change, so an unchanged label costs nothing per frame. <c>&lt;sprite=N&gt;</c> shows inline icon N of
/// <see cref="InlineIcons"/>, or of the host's <see cref="AssetCatalog.InlineIcons"/> when unset.
/// </summary>
public sealed class Label : Graphic, IAssetUser
{
    private readonly TextLayout _layout = new();
    private readonly RichText _rich = new();
    private char[] _source = [];
    private char[] _scratch = [];
    private int _sourceLength;
    private string? _text = string.Empty;
    private bool _parseMarkup = true;
    private double _shownNumber = double.NaN;
    private string? _shownFormat;
    private string? _shownPrefix;
    private string? _shownSuffix;

    public Label() => RaycastTarget = false;

    /// <summary>The text with its markup. Setting the same text again does nothing.</summary>
    public string Text
    {
        get => _text ??= new string(_source, 0, _sourceLength);
        set => Assign(value ?? string.Empty, value ?? string.Empty);
    }

    /// <summary>Sets the text from characters (formatted by the caller into a buffer of its own); no string is
    /// made unless <see cref="Text"/> is read. The same characters again do nothing.</summary>
    public void SetText(ReadOnlySpan<char> text) => Assign(text, null);

    private void Assign(ReadOnlySpan<char> text, string? asString)
    {
        _shownFormat = null;
        if (text.SequenceEqual(Source)) return;
        EnsureCapacity(ref _source, text.Length);
        text.CopyTo(_source);
        _sourceLength = text.Length;
        _text = asString;
        _rich.Reparse(text, _parseMarkup);
    }

    /// <summary>Whether tags in <see cref="Text"/> are markup (the default). Switch it off for text a player
    /// entered, such as a name, so that it shows exactly as typed.</summary>
    public bool ParseMarkup
    {
        get => _parseMarkup;
        set
        {
            if (_parseMarkup == value) return;
            _parseMarkup = value;
            _rich.Reparse(Source, value);
        }
    }

    /// <summary>What a reader sees: tags removed, each inline icon as <see cref="RichText.SpriteMarker"/>.</summary>
    public string PlainText => _rich.PlainText;

    public RichText RichText => _rich;

    public FontRef Font { get; set; } = FontRef.Interface;

    /// <summary>Font size in canvas units (the em height); with <see cref="AutoSize"/> the largest size that fits is used instead.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Whether long lines wrap at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks or grows the text between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> to fit the rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 18f;
    public float MaxFontSize { get; set; } = 72f;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Outline drawn around the glyphs when <see cref="OutlineWidth"/> is above 0 (canvas units).</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    public float OutlineWidth { get; set; }

    /// <summary>Icons for <c>&lt;sprite=N&gt;</c> of this label only; null uses the host's inline icons.</summary>
    public IReadOnlyList<Sprite>? InlineIcons { get; set; }

    /// <summary>The icon drawn for <c>&lt;sprite=<paramref name="index"/>&gt;</c>, or null when there is none.</summary>
    public Sprite? InlineIcon(int index)
    {
        if (InlineIcons is { } own) return (uint)index < (uint)own.Count ? own[index] : null;
        return Host.Assets.InlineIcon(index);
    }

    /// <summary>
    /// Shows <paramref name="value"/> formatted with <paramref name="format"/> in the current culture, between an
    /// optional prefix and suffix (e.g. "<c>&lt;sprite=0&gt; </c>"). The text is formatted into a reused buffer,
    /// so a counter that changes every frame allocates nothing, and when the value and the strings are the same
    /// as last time nothing is formatted at all.
    /// </summary>
    public void SetNumber(double value, string format = "n0", string? prefix = null, string? suffix = null)
    {
        if (value.Equals(_shownNumber) && ReferenceEquals(format, _shownFormat) &&
            ReferenceEquals(prefix, _shownPrefix) && ReferenceEquals(suffix, _shownSuffix)) return;
        var length = FormatNumber(value, format, prefix, suffix);
        _shownNumber = value;
        _shownFormat = format;
        _shownPrefix = prefix;
        _shownSuffix = suffix;
        if (_scratch.AsSpan(0, length).SequenceEqual(Source)) return;
        (_source, _scratch) = (_scratch, _source);
        _sourceLength = length;
        _text = null;
        _rich.Reparse(Source, _parseMarkup);
    }

    private ReadOnlySpan<char> Source => _source.AsSpan(0, _sourceLength);

    /// <summary>Writes prefix, number and suffix into the scratch buffer, growing it until they fit.</summary>
    private int FormatNumber(double value, string format, string? prefix, string? suffix)
    {
        var fixedLength = (prefix?.Length ?? 0) + (suffix?.Length ?? 0);
        EnsureCapacity(ref _scratch, fixedLength + 32);
        while (true)
        {
            var span = _scratch.AsSpan();
            prefix.AsSpan().CopyTo(span);
            var at = prefix?.Length ?? 0;
            if (value.TryFormat(span[at..^(suffix?.Length ?? 0)], out var written, format, CultureInfo.CurrentCulture))
            {
                at += written;
                suffix.AsSpan().CopyTo(span[at..]);
                return at + (suffix?.Length ?? 0);
            }
            EnsureCapacity(ref _scratch, _scratch.Length * 2);
        }
    }

    private static void EnsureCapacity(ref char[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new char[Math.Max(length, buffer.Length * 2)];
    }

    /// <summary>The current layout, rebuilt first if anything it depends on changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var (min, max) = Transform.LocalRect;
            _layout.Update(new TextLayoutSettings(_rich, Font, FontSize, AutoSize, MinFontSize, MaxFontSize,
                new Rect(min, max), Wrap, Alignment, LineSpacing, Host.FontMetrics, _rich.Version));
            return _layout;
        }
    }

    /// <summary>Width and height the text takes at the current settings.</summary>
    public System.Numerics.Vector2 PreferredSize => Layout.Size;

    protected internal override void AddDrawCommands(DrawList list, in DrawContext context)
    {
        if (_rich.PlainChars.IsEmpty) return;
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        var (min, max) = Transform.LocalRect;
        var rect = new Rect(min, max);
        if (context.IsClippedAway(rect)) return;
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Text,
            Source = this,
            World = context.World,
            Rect = rect,
            Color = color,
            Alpha = context.Alpha,
            Layout = Layout,
            Clip = context.Clip,
        });
    }

    /// <summary>Keeps the inline icons the text shows when unused assets are released.</summary>
    public void AddUsedAssets(ISet<string> usedAssets)
    {
        foreach (var run in _rich.Runs)
            if (run.IsSprite && InlineIcon(run.SpriteIndex) is { } icon) usedAssets.Add(icon.Path);
    }
}
