using System.Collections.Concurrent;

namespace Kivi.Platform;

/// <summary>
/// Resolves art by path inside the assets folder and keeps one <see cref="Sprite"/> per path. Paths are
/// relative, with forward slashes; a path that is rooted or climbs out of the folder is refused, so content
/// cannot point the backend at arbitrary files. A missing file is logged once and yields a sprite that draws
/// nothing, so one absent picture does not stop a scene.
/// </summary>
public sealed class AssetCatalog
{
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<Sprite?> _inlineIcons = new();

    public AssetCatalog(string root) => Root = System.IO.Path.GetFullPath(root);

    /// <summary>The catalogue of the assets folder copied beside the program.</summary>
    public static AssetCatalog BesideProgram() => new(System.IO.Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>Absolute path of the assets folder.</summary>
    public string Root { get; }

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

    /// <summary>The absolute path of an asset; throws when <paramref name="relativePath"/> leaves the assets folder.</summary>
    public string FullPath(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || System.IO.Path.IsPathRooted(relativePath))
            throw new ArgumentException($"'{relativePath}' is not a path inside the assets folder.", nameof(relativePath));
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, relativePath));
        var rootWithSeparator = Root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Root : Root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException($"'{relativePath}' leaves the assets folder.", nameof(relativePath));
        return full;
    }

    private Sprite Load(string path)
    {
        var full = FullPath(path);
        if (!File.Exists(full))
        {
            Log.Warning($"Sprite '{path}' is missing from {Root}; it will not be drawn.");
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
