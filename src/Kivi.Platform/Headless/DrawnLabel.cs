namespace Kivi.Platform.Headless;

/// <summary>A label the last frame drew, with the text a player reads (tags stripped, icons as <see cref="RichText.SpriteMarker"/>).</summary>
public readonly record struct DrawnLabel(Label Label, string Text)
{
    public GameObject GameObject => Label.GameObject;
}
