using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using static Raylib_cs.Raylib;
using RaylibImage = Raylib_cs.Image;

namespace Kivi.Platform.Raylib;

/// <summary>
/// The GPU textures of the game's art, one per picture and pixel density along x and y (pixels per canvas unit
/// of its native size, each rounded up by <see cref="PixelDensity"/>, so art stretched out of its proportions is
/// rasterised in the proportions it is shown in). Pictures are rasterised the first time they are drawn at a
/// density and stay until the scenes let them go through <see cref="ReleaseUnused"/>. Small rasters share the
/// pages of a <see cref="SpriteAtlas"/>; large ones (backdrops, banners) get textures of their own.
/// </summary>
internal sealed class SpriteTextures : IAssetCache, IDisposable
{
    /// <summary>The largest edge a raster gets; bigger art is drawn from this and stretched.</summary>
    private const int MaxEdge = 4096;

    private readonly AssetCatalog _assets;
    private readonly SvgRasterizer _rasterizer;
    private readonly SpriteAtlas _atlas = new();
    private readonly Dictionary<(string Path, float X, float Y), Raster?> _textures = new();
    private readonly List<(string Path, float X, float Y)> _released = new();

    public SpriteTextures(AssetCatalog assets, SvgRasterizer rasterizer)
    {
        _assets = assets;
        _rasterizer = rasterizer;
    }

    public int Count => _textures.Count;

    /// <summary>Where <paramref name="sprite"/> lies in a texture for drawing it at <paramref name="pixelsPerUnit"/>
    /// along x and y; null when the picture cannot be drawn.</summary>
    public TextureRegion? Get(Sprite sprite, Vector2 pixelsPerUnit)
    {
        var native = sprite.NativeSize;
        if (!sprite.Exists || native.X <= 0 || native.Y <= 0) return null;
        var x = Math.Min(PixelDensity.RoundUp(pixelsPerUnit.X), MaxEdge / native.X);
        var y = Math.Min(PixelDensity.RoundUp(pixelsPerUnit.Y), MaxEdge / native.Y);
        var key = (sprite.Path, x, y);
        if (!_textures.TryGetValue(key, out var raster))
        {
            raster = Load(sprite, new Vector2(x, y));
            _textures[key] = raster;
        }
        return raster?.Region;
    }

    public int ReleaseUnused(IReadOnlySet<string> usedAssets)
    {
        foreach (var (key, loaded) in _textures)
        {
            if (usedAssets.Contains(key.Path)) continue;
            if (loaded is { } raster) Free(raster);
            _released.Add(key);
        }
        foreach (var key in _released) _textures.Remove(key);
        var count = _released.Count;
        _released.Clear();
        return count;
    }

    public void Dispose()
    {
        foreach (var loaded in _textures.Values)
            if (loaded is { Own: { } own }) UnloadTexture(own);
        _textures.Clear();
        _atlas.Dispose();
    }

    private void Free(in Raster raster)
    {
        if (raster.Own is { } own) UnloadTexture(own);
        else _atlas.Release(raster.Page);
    }

    private Raster? Load(Sprite sprite, Vector2 density)
    {
        var width = Math.Max(1, (int)MathF.Ceiling(sprite.NativeSize.X * density.X));
        var height = Math.Max(1, (int)MathF.Ceiling(sprite.NativeSize.Y * density.Y));
        var full = _assets.FullPath(sprite.Path);
        using var bitmap = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? DecodePng(full) : _rasterizer.Rasterize(full, width, height);
        if (bitmap is null) return null;
        if (SpriteAtlas.Fits(bitmap)) return new Raster(_atlas.Add(bitmap, out var page), null, page);
        var texture = Upload(bitmap);
        return new Raster(TextureRegion.Whole(texture.Id), texture, -1);
    }

    private static SKBitmap? DecodePng(string fullPath)
    {
        using var decoded = SKBitmap.Decode(fullPath);
        if (decoded is null)
        {
            Log.Warning($"'{fullPath}' is not a readable PNG.");
            return null;
        }
        var bitmap = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        return decoded.CopyTo(bitmap, SKColorType.Rgba8888) ? bitmap : null;
    }

    /// <summary>Copies premultiplied RGBA pixels into a new texture with bilinear filtering.</summary>
    public static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        var image = new RaylibImage
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = LoadTextureFromImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A loaded raster: where it is drawn from, and either its own texture or its atlas page.</summary>
    private readonly record struct Raster(TextureRegion Region, Texture2D? Own, int Page);
}
