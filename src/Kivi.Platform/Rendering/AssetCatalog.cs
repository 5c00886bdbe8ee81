using System.Collections.Concurrent;

namespace Kivi.Platform;

/// <summary>
/// Resolves art by path through the content source's art folders and keeps one <see cref="Sprite"/> per path.
/// Paths are relative, with forward slashes; a path that is rooted or climbs out of the folder is refused, so
/// content cannot point the backend at arbitrary files. A missing file is logged once and yields a sprite that
/// draws nothing, so one absent picture does not stop a scene.
/// </summary>
public sealed class AssetCatalog
{
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<Sprite?> _inlineIcons = new();
    // No path inside an art folder starts so, so a made picture never hides a shipped one.
    private const string MadePrefix = ":made/";

    private readonly ConcurrentDictionary<string, string> _madePictures = new(StringComparer.Ordinal);

    private readonly ContentSource _source;

    public AssetCatalog(ContentSource source) => _source = source;

    /// <summary>The icons that rich text shows for <c>&lt;sprite=N&gt;</c>, by N (index 0 is the currency icon);
    /// null where none is set.</summary>
    public IReadOnlyList<Sprite?> InlineIcons => _inlineIcons;

    /// <summary>Sets the icon of <c>&lt;sprite=<paramref name="index"/>&gt;</c>.</summary>
    public void SetInlineIcon(int index, Sprite sprite)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_inlineIcons.Count <= index) _inlineIcons.Add(null);
        _inlineIcons[index] = sprite;
    }

    /// <summary>The icon of <c>&lt;sprite=<paramref name="index"/>&gt;</c>, or null when none is set.</summary>
    public Sprite? InlineIcon(int index) => (uint)index < (uint)_inlineIcons.Count ? _inlineIcons[index] : null;

    /// <summary>The sprite of the file at <paramref name="path"/>, read once (its size and slice border) and cached.</summary>
    public Sprite Sprite(string path) => _sprites.GetOrAdd(path, static (p, self) => self.Load(p), this);

    /// <summary>
    /// A PNG picture the game made at run time (outside the art folders, such as the player's profile picture),
    /// under <paramref name="name"/>, which the caller makes unique per picture: a new picture needs a new name,
    /// since the backend keeps its texture by name.
    /// </summary>
    public Sprite AddMadePicture(string name, string fullPath, System.Numerics.Vector2 size)
    {
        var key = MadePrefix + name;
        _madePictures[key] = Path.GetFullPath(fullPath);
        var sprite = new Sprite(key, size);
        _sprites[key] = sprite;
        return sprite;
    }

    /// <summary>The absolute path of an asset in the first content root that has it, or of a made picture.</summary>
    /// <exception cref="ArgumentException"><paramref name="relativePath"/> leaves the art folder.</exception>
    /// <exception cref="FileNotFoundException">No content root has the file.</exception>
    public string FullPath(string relativePath) =>
        _madePictures.GetValueOrDefault(relativePath) ?? _source.FindArt(relativePath) ?? throw new FileNotFoundException($"'{relativePath}' is in no art folder of {string.Join(", ", _source.Roots)}.");

    private Sprite Load(string path)
    {
        if (_source.FindArt(path) is not { } full)
        {
            Log.Warning($"Sprite '{path}' is missing from the art of {string.Join(", ", _source.Roots)}; it will not be drawn.");
            return new Sprite(path, default, default, exists: false);
        }
        try
        {
            var (size, border) = SpriteFileReader.Read(full);
            return new Sprite(path, size, border);
        }
        catch (Exception e) when (e is IOException or FormatException or System.Xml.XmlException or InvalidDataException)
        {
            Log.Warning($"Sprite '{path}' could not be read ({e.Message}); it will not be drawn.");
            return new Sprite(path, default, default, exists: false);
        }
    }
}
