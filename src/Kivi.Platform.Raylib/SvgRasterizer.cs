using SkiaSharp;
using Svg.Skia;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Draws SVG files into premultiplied RGBA pixels at a given size with Svg.Skia, and keeps every raster it
/// makes as a PNG in a cache folder, keyed by the file's content hash and the size, so a later run (or a
/// later scene) loads the pixels instead of drawing them again.
/// </summary>
internal sealed class SvgRasterizer
{
    private readonly string _cacheFolder;
    private readonly Dictionary<string, string> _hashes = new(StringComparer.Ordinal);

    public SvgRasterizer(string cacheFolder) => _cacheFolder = cacheFolder;

    /// <summary>The pixels of <paramref name="fullPath"/> drawn into <paramref name="width"/> × <paramref name="height"/>,
    /// rows top to bottom; null when the file cannot be drawn (the reason is logged).</summary>
    public SKBitmap? Rasterize(string fullPath, int width, int height)
    {
        string cached;
        try
        {
            cached = Path.Combine(_cacheFolder, $"{Hash(fullPath)}-{width}x{height}.png");
            if (File.Exists(cached) && Decode(cached, width, height) is { } hit) return hit;
        }
        catch (IOException e)
        {
            Log.Warning($"Could not read '{fullPath}': {e.Message}");
            return null;
        }

        var bitmap = Draw(fullPath, width, height);
        if (bitmap is not null) Store(bitmap, cached);
        return bitmap;
    }

    internal static SKBitmap? Draw(string fullPath, int width, int height)
    {
        try
        {
            using var svg = new SKSvg();
            using var picture = svg.Load(fullPath);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                Log.Warning($"'{fullPath}' holds no drawable SVG.");
                return null;
            }
            var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            var bounds = picture.CullRect;
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
            return bitmap;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Could not draw '{fullPath}': {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private static SKBitmap? Decode(string png, int width, int height)
    {
        using var decoded = SKBitmap.Decode(png);
        if (decoded is null || decoded.Width != width || decoded.Height != height) return null;
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        return decoded.CopyTo(bitmap, SKColorType.Rgba8888) ? bitmap : null;
    }

    private void Store(SKBitmap bitmap, string path)
    {
        try
        {
            Directory.CreateDirectory(_cacheFolder);
            using var image = SKImage.FromBitmap(bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            // Written beside and renamed, so a run stopped half-way never leaves a torn PNG behind.
            var temporary = path + ".tmp";
            using (var file = File.Create(temporary)) data.SaveTo(file);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only cache only costs drawing the picture again next time.
            Log.Debug($"Could not cache a raster in '{_cacheFolder}': {e.Message}");
        }
    }

    private string Hash(string fullPath)
    {
        if (_hashes.TryGetValue(fullPath, out var hash)) return hash;
        using var file = File.OpenRead(fullPath);
        hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(file))[..32];
        _hashes[fullPath] = hash;
        return hash;
    }
}
