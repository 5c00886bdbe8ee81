namespace Kivi.Platform;

/// <summary>
/// A one-line text entry (the player's name). A click gives it the keyboard focus; typed characters are added
/// up to <see cref="MaxLength"/>, Backspace removes the last one, Enter submits and gives the focus up, Escape
/// or a press elsewhere just gives it up. <see cref="TextLabel"/> shows the text as typed (never as markup)
/// with a blinking caret while focused; <see cref="Placeholder"/> shows while the text is empty and unfocused.
/// </summary>
public sealed class TextField : Selectable
{
    private const float CaretBlinkSeconds = 0.5f;

    private string _text = string.Empty;
    private string _textWithCaret = "|";
    private bool _caretShown;
    private bool _wasFocused;
    private float _blink;

    public Label? TextLabel { get; set; }

    public GameObject? Placeholder { get; set; }

    public int MaxLength { get; set; } = 24;

    public UiEvent<string> ValueChanged { get; } = new("TextField.ValueChanged");

    /// <summary>Runs with the text when the player presses Enter.</summary>
    public UiEvent<string> Submitted { get; } = new("TextField.Submitted");

    public bool IsFocused => Host.Input.Focused == this;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value.Length > MaxLength) value = value[..MaxLength];
            if (value == _text) return;
            _text = value;
            _textWithCaret = value + "|";
            Show();
            ValueChanged.Invoke(value);
        }
    }

    protected internal override void Start() => Show();

    protected internal override void Update()
    {
        base.Update();
        var focused = IsFocused;
        if (focused) ReadKeyboard();
        focused = IsFocused;
        if (focused != _wasFocused)
        {
            _wasFocused = focused;
            _blink = 0f;
            _caretShown = focused;
            Show();
        }
        else if (focused && (_blink += Time.UnscaledDeltaTime) >= CaretBlinkSeconds)
        {
            _blink -= CaretBlinkSeconds;
            _caretShown = !_caretShown;
            Show();
        }
    }

    protected override void OnClicked(in PointerEvent e) => Host.Input.Focus(this);

    private void ReadKeyboard()
    {
        var input = Host.Input;
        var text = _text;
        var typed = input.TypedText;
        if (!typed.IsEmpty && text.Length < MaxLength) text = string.Concat(text, typed[..Math.Min(typed.Length, MaxLength - text.Length)]);
        foreach (var e in input.KeyEvents)
        {
            if (e.Kind != InputEventKind.KeyDown || e.Key != Key.Backspace || text.Length == 0) continue;
            text = text[..(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? text.Length - 2 : text.Length - 1)];
        }
        Text = text;
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter))
        {
            input.Focus(null);
            Submitted.Invoke(_text);
        }
        else if (input.WasKeyPressed(Key.Escape))
        {
            input.Focus(null);
        }
    }

    private void Show()
    {
        if (TextLabel is { } label)
        {
            label.ParseMarkup = false;
            label.Text = _caretShown ? _textWithCaret : _text;
        }
        Placeholder?.SetActive(_text.Length == 0 && !_wasFocused);
    }
}
