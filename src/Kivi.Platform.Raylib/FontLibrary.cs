namespace Kivi.Platform.Raylib;

/// <summary>
/// The game's fonts, opened from the assets folder the first time a label uses them, and the real glyph
/// metrics that text layout runs on. A family's bold file is found beside its regular one by name
/// (<c>Family_700Bold.ttf</c> next to <c>Family_600SemiBold.ttf</c>). A font that cannot be opened falls
/// back to the interface face, so a wrong path shows text rather than nothing.
/// </summary>
internal sealed class FontLibrary : IFontMetrics, IDisposable
{
    private readonly AssetCatalog _assets;
    private readonly Dictionary<string, FontFace> _faces = new(StringComparer.Ordinal);

    public FontLibrary(AssetCatalog assets) => _assets = assets;

    public FontFace Face(FontRef font)
    {
        if (_faces.TryGetValue(font.Path, out var face)) return face;
        face = Open(font) ?? (font.Path == FontRef.Interface.Path ? throw new IOException("The interface font is missing.") : Face(FontRef.Interface));
        _faces[font.Path] = face;
        return face;
    }

    public float Ascent(FontRef font) => Face(font).Ascent;

    public float LineHeight(FontRef font) => Face(font).LineHeight;

    public float Advance(FontRef font, int codepoint, bool bold) => Face(font).Advance(codepoint, bold);

    public float Kerning(FontRef font, int left, int right) => Face(font).Kerning(left, right);

    public void Dispose()
    {
        foreach (var face in _faces.Values.Distinct()) face.Dispose();
        _faces.Clear();
    }

    private FontFace? Open(FontRef font)
    {
        try
        {
            var path = _assets.FullPath(font.Path);
            return new FontFace(path, BoldCompanion(path));
        }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            Log.Warning($"Font '{font.Path}' could not be opened ({e.Message}); using {FontRef.Interface.Family} instead.");
            return null;
        }
    }

    private static string? BoldCompanion(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var family = name.Split('_')[0];
        if (name.EndsWith("Bold", StringComparison.Ordinal) && !name.EndsWith("SemiBold", StringComparison.Ordinal)) return null;
        var bold = Path.Combine(Path.GetDirectoryName(path)!, $"{family}_700Bold{Path.GetExtension(path)}");
        return File.Exists(bold) ? bold : null;
    }
}
