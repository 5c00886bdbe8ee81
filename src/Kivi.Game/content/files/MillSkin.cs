namespace Kivi.Game.Content;

/// <summary>The look of a mill wheel: its pictures (art paths) and its palette (hex colours). The sectors
/// themselves are drawn by the game, in <see cref="sectorColors"/> taken in turn.</summary>
public sealed class MillSkin
{
    /// <summary>The still picture over the face's middle (the mill's house, a ship wheel's hub).</summary>
    public string hub { get; set; } = "";

    /// <summary>An optional picture that turns with the face, over the sectors (the mill's sails).</summary>
    public string? blades { get; set; }

    /// <summary>The picture of one arrow, pointing down, as it stands at the top of the face.</summary>
    public string arrow { get; set; } = "";

    /// <summary>An optional picture behind the whole bonus screen.</summary>
    public string? background { get; set; }

    /// <summary>The sectors' colours, used in turn around the face (two or more).</summary>
    public string[] sectorColors { get; set; } = [];

    /// <summary>The ring around the face and the panels' tint.</summary>
    public string rim { get; set; } = "#5a3a1b";

    /// <summary>An optional picture of the ring around the face (a disc whose outer twelfth is the ring), drawn
    /// instead of a plain ring in <see cref="rim"/>.</summary>
    public string? rimPicture { get; set; }

    /// <summary>The sectors' captions.</summary>
    public string text { get; set; } = "#ffffff";
}
