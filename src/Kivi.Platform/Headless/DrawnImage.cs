namespace Kivi.Platform.Headless;

/// <summary>An image the last frame drew and the asset path of its sprite (null for a plain rectangle).</summary>
public readonly record struct DrawnImage(Image Image, string? SpritePath)
{
    public GameObject GameObject => Image.GameObject;
}
