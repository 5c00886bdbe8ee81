using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Draws SVG files into premultiplied RGBA pixels at a given size with Svg.Skia, and keeps every raster it
/// makes as a PNG in a cache folder, keyed by the file's content hash and the size, so a later run (or a
/// later scene) loads the pixels instead of drawing them again. The PNG is written on a worker, so the frame
/// that needed the picture does not wait for its encoding; <see cref="Dispose"/> waits for the writes.
/// Pictures named ahead (<see cref="ParseAhead"/>) are parsed on a worker while the caller does other work, or, when
/// the cache holds a raster of them, their newest raster is read back there.
/// <see cref="Rasterize"/> is for one thread at a time; <see cref="ParseAhead"/> may be called from any.
/// </summary>
internal sealed class SvgRasterizer : IDisposable
{
    private readonly string _cacheFolder;
    private readonly Func<string, SKSvg?> _parse;
    private readonly ConcurrentDictionary<string, string> _hashes = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Task<AheadPicture>> _ahead = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task> _stores = new(StringComparer.Ordinal);

    public SvgRasterizer(string cacheFolder)
        : this(cacheFolder, Parse)
    {
    }

    /// <param name="parse">Reads an SVG file into a picture (null when it holds none); tests count the calls.</param>
    internal SvgRasterizer(string cacheFolder, Func<string, SKSvg?> parse)
    {
        _cacheFolder = cacheFolder;
        _parse = parse;
    }

    /// <summary>Starts parsing the files on a worker, one after the other, so that their first <see cref="Rasterize"/>
    /// only draws. A file whose content the cache already holds a raster of is not parsed: its newest raster (the size
    /// the last run drew it at, most likely this run's too) is read back instead, so that a first frame at that size
    /// only uploads it. The first file parsed also pays for Svg.Skia's own start (its code compiled, its native
    /// library loaded); parsing them in parallel would only make them queue for that.</summary>
    public void ParseAhead(IEnumerable<string> fullPaths)
    {
        var work = new List<(string Path, TaskCompletionSource<AheadPicture> Picture)>();
        lock (_gate)
        {
            foreach (var path in fullPaths)
            {
                if (_ahead.ContainsKey(path)) continue;
                var picture = new TaskCompletionSource<AheadPicture>(TaskCreationOptions.RunContinuationsAsynchronously);
                _ahead[path] = picture.Task;
                work.Add((path, picture));
            }
        }
        if (work.Count == 0) return;
        Task.Run(() =>
        {
            foreach (var (path, picture) in work)
            {
                try
                {
                    picture.SetResult(Prepare(path));
                }
                catch (Exception e)
                {
                    // Handed to the taker, so no file waits for a worker that has stopped.
                    picture.SetException(e);
                }
            }
        });
    }

    /// <summary>The pixels of <paramref name="fullPath"/> drawn into <paramref name="width"/> × <paramref name="height"/>,
    /// rows top to bottom; null when the file cannot be drawn (the reason is logged).</summary>
    public SKBitmap? Rasterize(string fullPath, int width, int height)
    {
        var ahead = TakeAhead(fullPath);
        if (ahead.Raster is { } readAhead)
        {
            if (readAhead.Width == width && readAhead.Height == height) return readAhead;
            readAhead.Dispose();
        }
        using var parsedAhead = ahead.Svg;
        string cached;
        try
        {
            cached = CachedRaster(fullPath, width, height);
            if (File.Exists(cached) && Decode(cached, width, height) is { } hit) return hit;
        }
        catch (IOException e)
        {
            Log.Warning($"Could not read '{fullPath}': {e.Message}");
            return null;
        }

        using var parsedNow = ahead.Parsed ? null : _parse(fullPath);
        var svg = ahead.Parsed ? parsedAhead : parsedNow;
        var bitmap = svg is null ? null : Draw(svg, fullPath, width, height);
        if (bitmap is not null) StoreLater(bitmap, cached);
        return bitmap;
    }

    /// <summary>Waits for the cache's writes and lets go of pictures parsed ahead and never drawn.</summary>
    public void Dispose()
    {
        Task[] stores;
        Task<AheadPicture>[] ahead;
        lock (_gate)
        {
            stores = [.. _stores.Values];
            ahead = [.. _ahead.Values];
            _ahead.Clear();
        }
        Task.WaitAll(stores);
        foreach (var picture in ahead)
        {
            ((IAsyncResult)picture).AsyncWaitHandle.WaitOne();
            if (!picture.IsCompletedSuccessfully) continue;
            picture.Result.Svg?.Dispose();
            picture.Result.Raster?.Dispose();
        }
    }

    /// <summary>Parses and draws <paramref name="fullPath"/>, without the cache.</summary>
    internal static SKBitmap? Draw(string fullPath, int width, int height)
    {
        using var svg = Parse(fullPath);
        return svg is null ? null : Draw(svg, fullPath, width, height);
    }

    internal static SKSvg? Parse(string fullPath)
    {
        var svg = new SKSvg();
        try
        {
            var picture = svg.Load(fullPath);
            if (picture is not null && picture.CullRect.Width > 0 && picture.CullRect.Height > 0) return svg;
            Log.Warning($"'{fullPath}' holds no drawable SVG.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Could not draw '{fullPath}': {e.GetType().Name}: {e.Message}");
        }
        svg.Dispose();
        return null;
    }

    private static SKBitmap? Draw(SKSvg svg, string fullPath, int width, int height)
    {
        try
        {
            var picture = svg.Picture!;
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

    /// <summary>What the worker made ahead of <paramref name="fullPath"/>, waiting for it if it is still at it, so a
    /// file is never parsed twice at once; nothing when none was asked for.</summary>
    private AheadPicture TakeAhead(string fullPath)
    {
        Task<AheadPicture>? ahead;
        lock (_gate) _ahead.Remove(fullPath, out ahead);
        return ahead?.GetAwaiter().GetResult() ?? default;
    }

    private AheadPicture Prepare(string fullPath)
    {
        try
        {
            if (NewestCachedRaster(fullPath) is { } newest)
                return new AheadPicture(false, null, SizeInName(newest) is { } size ? Decode(newest, size.Width, size.Height) : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rasterize reports an unreadable file when it is asked for it.
            return default;
        }
        return new AheadPicture(true, _parse(fullPath));
    }

    private string? NewestCachedRaster(string fullPath)
    {
        if (!Directory.Exists(_cacheFolder)) return null;
        string? newest = null;
        var newestTime = DateTime.MinValue;
        foreach (var file in Directory.EnumerateFiles(_cacheFolder, $"{Hash(fullPath)}-*.png"))
        {
            var written = File.GetLastWriteTimeUtc(file);
            if (newest is not null && written <= newestTime) continue;
            newest = file;
            newestTime = written;
        }
        return newest;
    }

    /// <summary>The size in a cached raster's name (<c>HASH-WIDTHxHEIGHT.png</c>).</summary>
    private static (int Width, int Height)? SizeInName(string cachedRaster)
    {
        var name = Path.GetFileNameWithoutExtension(cachedRaster.AsSpan());
        var size = name[(name.LastIndexOf('-') + 1)..];
        var cross = size.IndexOf('x');
        return cross > 0 && int.TryParse(size[..cross], out var width) && int.TryParse(size[(cross + 1)..], out var height)
            ? (width, height)
            : null;
    }

    private static SKBitmap? Decode(string png, int width, int height)
    {
        using var decoded = SKBitmap.Decode(png);
        if (decoded is null || decoded.Width != width || decoded.Height != height) return null;
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        return decoded.CopyTo(bitmap, SKColorType.Rgba8888) ? bitmap : null;
    }

    /// <summary>Encodes a copy of the pixels into the cache on a worker (the caller keeps the bitmap); a raster
    /// already on its way to the same file is not written twice.</summary>
    private void StoreLater(SKBitmap bitmap, string path)
    {
        lock (_gate)
        {
            if (_stores.ContainsKey(path)) return;
            using var pixels = bitmap.PeekPixels();
            var image = SKImage.FromPixelCopy(pixels);
            // The worker's own removal waits for this lock, so it always finds its entry.
            _stores[path] = Task.Run(() =>
            {
                try
                {
                    using (image) Store(image, path);
                }
                finally
                {
                    lock (_gate) _stores.Remove(path);
                }
            });
        }
    }

    private void Store(SKImage image, string path)
    {
        try
        {
            Directory.CreateDirectory(_cacheFolder);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            if (data is null)
            {
                Log.Debug($"Could not encode a raster for '{path}'.");
                return;
            }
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

    private string CachedRaster(string fullPath, int width, int height) =>
        Path.Combine(_cacheFolder, $"{Hash(fullPath)}-{width}x{height}.png");

    private string Hash(string fullPath) => _hashes.GetOrAdd(fullPath, static path =>
    {
        using var file = File.OpenRead(path);
        return Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(file))[..32];
    });

    /// <summary>What a worker made of a picture named ahead: its newest cached raster read back (<see cref="Raster"/>,
    /// null when it could not be read), or the file parsed (<see cref="Svg"/> null when it holds no drawable picture,
    /// which is logged).</summary>
    private readonly record struct AheadPicture(bool Parsed, SKSvg? Svg, SKBitmap? Raster = null);
}
