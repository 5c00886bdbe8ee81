namespace Kivi.Platform.Headless;

/// <summary>A label the last frame drew. <see cref="Text"/> is what a player reads (tags stripped, icons as
/// <see cref="RichText.SpriteMarker"/>), read from the label when asked: the drawn text unless the test changed
/// the label since the frame.</summary>
public readonly record struct DrawnLabel(Label Label)
{
    public string Text => Label.PlainText;

    public GameObject GameObject => Label.GameObject;
}
