namespace Kivi.Platform;

/// <summary>How immediate-mode text looks: font, size in window pixels, colour, alignment in its rectangle, wrapping.</summary>
public sealed class GuiStyle
{
    public FontRef Font { get; set; } = FontRef.Interface;

    /// <summary>Font size in window pixels.</summary>
    public float FontSize { get; set; } = 14f;

    public Color TextColor { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>Whether tags such as <c>&lt;color&gt;</c> in the text are read as markup; off for text from outside, such as log messages.</summary>
    public bool Markup { get; set; } = true;
}
