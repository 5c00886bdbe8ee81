namespace Kivi.Game.Content;

/// <summary>A machine's colours (hex): the background, the accent and the metal of its frame.</summary>
public sealed class MachinePalette
{
    public string background { get; set; } = "#202020";
    public string accent { get; set; } = "#e0e0e0";
    public string metal { get; set; } = "#c0c0c0";
}
