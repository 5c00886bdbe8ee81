using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// A reference to a picture among the game's art: its path relative to the assets folder (forward slashes,
/// e.g. "icons/bell.svg"), its native size in canvas units and its nine-slice border. The backend turns the
/// path into a texture rasterised at the size the sprite is drawn at; the runtime never touches pixels.
/// Obtain sprites from <see cref="AssetCatalog.Sprite"/> so that each path has one instance.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, Vector2 nativeSize, SpriteBorder border = default, bool exists = true)
    {
        Path = path;
        NativeSize = nativeSize;
        Border = border;
        Exists = exists;
    }

    /// <summary>Path relative to the assets folder, with forward slashes.</summary>
    public string Path { get; }

    /// <summary>The picture's own size (an SVG's width and height, or its view box) in canvas units.</summary>
    public Vector2 NativeSize { get; }

    /// <summary>Nine-slice insets used when an <see cref="Image"/> draws it <see cref="ImageType.Sliced"/>.</summary>
    public SpriteBorder Border { get; }

    /// <summary>False when the file was missing; such a sprite draws nothing.</summary>
    public bool Exists { get; }

    /// <summary>Width over height, 1 when the size is unknown.</summary>
    public float Aspect => NativeSize.X > 0 && NativeSize.Y > 0 ? NativeSize.X / NativeSize.Y : 1f;

    public override string ToString() => Path;
}
