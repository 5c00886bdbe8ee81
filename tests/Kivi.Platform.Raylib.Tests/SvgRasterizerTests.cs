/*
 * Runs SvgRasterizer against real files in a temporary folder, covering the drawn pixels, the disk
 * cache and parsing ahead on a worker. Tests pass in their own parse function, which counts or
 * delays calls before handing on to SvgRasterizer.Parse, so the number of parses shows whether a
 * picture came from a cache or was drawn afresh. Disposing a rasterizer waits for its cache
 * writes, so tests that count cached files or start a second rasterizer on the same cache dispose
 * the first one beforehand.
 */
using Kivi.Platform.Raylib;
using SkiaSharp;
using Svg.Skia;

namespace Kivi.Platform.Raylib.Tests;

public sealed class SvgRasterizerTests : IDisposable
{
    private const string HalfRedHalfBlue = """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10" viewBox="0 0 20 10">
          <rect x="0" y="0" width="10" height="10" fill="#ff0000"/>
          <rect x="10" y="0" width="10" height="10" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder and starts
    /// with an empty cache.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("kivi-raster-");

    private string Cache => Path.Combine(_folder.FullName, "cache");

    /// <summary>
    /// Runs after the test body, when the rasterizers declared there are already disposed and no
    /// longer write into the folder.
    /// </summary>
    public void Dispose() => _folder.Delete(recursive: true);

    private string Write(string name, string svg)
    {
        var path = Path.Combine(_folder.FullName, name);
        File.WriteAllText(path, svg);
        return path;
    }

    /// <summary>
    /// Multiplies the colour by its alpha again, so that expected values are premultiplied: blue
    /// 255 at alpha 128 comes back as 128.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(SKBitmap bitmap, int x, int y)
    {
        var c = bitmap.GetPixel(x, y); // straight colour, read back from the premultiplied pixels
        var a = c.Alpha / 255f;
        return ((byte)MathF.Round(c.Red * a), (byte)MathF.Round(c.Green * a), (byte)MathF.Round(c.Blue * a), c.Alpha);
    }

    [Fact]
    public void A_cache_that_refuses_writes_still_gives_the_picture()
    {
        var svg = Write("a.svg", HalfRedHalfBlue);
        // Has to match the name the rasterizer gives its cache file, the first 32 hex digits of
        // the content's SHA-256 and then the size. With any other name the folder below would
        // block nothing and the test would pass without a failed write.
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(svg)))[..32];
        // A folder where the raster's file goes refuses it, as a read-only folder does (for root as well).
        Directory.CreateDirectory(Path.Combine(Cache, $"{hash}-40x20.png.tmp"));

        SKBitmap? bitmap;
        // The rasterizer is disposed before the pixels are read, so the bitmap must outlive it and
        // the failed write must already have been dealt with.
        using (var rasterizer = new SvgRasterizer(Cache)) bitmap = rasterizer.Rasterize(svg, 40, 20);

        using (bitmap)
        {
            Assert.NotNull(bitmap);
            // At 40 by 20 the picture is doubled, so the red half covers x 0 to 19 and the blue
            // half 20 to 39.
            Assert.Equal((255, 0, 0, 255), Pixel(bitmap, 5, 10));
        }
    }

    [Fact]
    public void Draws_the_picture_scaled_to_the_asked_size_with_premultiplied_colour()
    {
        // Disposed before the folder goes, so the raster's cache write has landed by then.
        using var rasterizer = new SvgRasterizer(Cache);
        using var bitmap = rasterizer.Rasterize(Write("a.svg", HalfRedHalfBlue), 40, 20);

        Assert.NotNull(bitmap);
        Assert.Equal((40, 20, SKAlphaType.Premul), (bitmap.Width, bitmap.Height, bitmap.AlphaType));
        Assert.Equal((255, 0, 0, 255), Pixel(bitmap, 5, 10));
        var (r, g, b, a) = Pixel(bitmap, 35, 10);
        Assert.Equal((0, 0), (r, g));
        // Half opacity is 127.5 of 255; the range leaves room for rounding. Premultiplied blue
        // equals the alpha, where straight blue would be 255.
        Assert.InRange(a, 126, 129);
        Assert.InRange(b, 126, 129);
    }

    [Fact]
    public void The_disk_cache_keeps_one_raster_per_content_and_size_and_never_serves_old_art_for_a_changed_file()
    {
        var path = Write("art.svg", HalfRedHalfBlue);
        var parses = 0;
        SKSvg? CountedParse(string file)
        {
            parses++;
            return SvgRasterizer.Parse(file);
        }
        for (var run = 0; run < 2; run++) // the second run reads the first one's raster back
            using (var rasterizer = new SvgRasterizer(Cache, CountedParse)) rasterizer.Rasterize(path, 40, 20)!.Dispose();
        // Each run has a new rasterizer with nothing in memory, so a single parse means that the
        // second run read the file on disk.
        Assert.Equal(1, parses);
        Assert.Single(Directory.GetFiles(Cache, "*.png"));

        // Same path and size but other bytes, so the hash and the cache file's name change. The
        // old raster stays beside the new one, which makes two files.
        File.WriteAllText(path, HalfRedHalfBlue.Replace("#ff0000", "#00ff00"));
        SKBitmap? redrawn;
        using (var rasterizer = new SvgRasterizer(Cache)) redrawn = rasterizer.Rasterize(path, 40, 20);
        using var _ = redrawn;

        Assert.Equal((0, 255, 0, 255), Pixel(redrawn!, 5, 10));
        Assert.Equal(2, Directory.GetFiles(Cache, "*.png").Length);
    }

    /// <summary>
    /// The first content is XML cut off inside a tag, the second is not XML at all.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect")]
    [InlineData("not a picture at all")]
    public void A_file_that_cannot_be_drawn_gives_nothing_instead_of_throwing(string content)
    {
        using var rasterizer = new SvgRasterizer(Cache);
        Assert.Null(rasterizer.Rasterize(Write("broken.svg", content), 16, 16));
    }

    [Fact]
    public async Task A_picture_asked_for_while_its_parse_ahead_is_under_way_waits_for_it_rather_than_parsing_again()
    {
        var path = Write("intro.svg", HalfRedHalfBlue);
        using var parsing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var parses = 0;
        // Holds the worker inside the parse until the test sets release. The time limits keep a
        // failure from hanging the whole run.
        SKSvg? SlowParse(string file)
        {
            Interlocked.Increment(ref parses);
            parsing.Set();
            release.Wait(TimeSpan.FromSeconds(30));
            return SvgRasterizer.Parse(file);
        }
        // Declared after the two events, so it is disposed before them and the worker can't touch
        // an event that is already gone.
        using var rasterizer = new SvgRasterizer(Cache, SlowParse);

        rasterizer.ParseAhead([path]);
        Assert.True(parsing.Wait(TimeSpan.FromSeconds(30)));
        var drawing = Task.Run(() => rasterizer.Rasterize(path, 40, 20));
        await Task.Delay(100); // lets the second thread come to the picture while the worker still parses it
        release.Set();
        using var bitmap = await drawing;

        Assert.Equal(1, parses);
        Assert.Equal((255, 0, 0, 255), Pixel(bitmap!, 5, 10));
    }

    [Fact]
    public void Parsing_ahead_skips_files_whose_rasters_are_cached_and_a_new_size_of_one_is_still_drawn()
    {
        var path = Write("backdrop.svg", HalfRedHalfBlue);
        using (var first = new SvgRasterizer(Cache)) first.Rasterize(path, 40, 20)!.Dispose();
        var parses = 0;
        SKSvg? CountedParse(string file)
        {
            Interlocked.Increment(ref parses);
            return SvgRasterizer.Parse(file);
        }

        using (var later = new SvgRasterizer(Cache, CountedParse))
        {
            // The path is named twice to cover duplicates as well; its 40 by 20 raster is on disk,
            // so neither entry may cause a parse.
            later.ParseAhead([path, path]);
            later.Rasterize(path, 40, 20)!.Dispose();
            Assert.Equal(0, parses);
            // No raster of this size exists, so the file skipped before has to be parsed now,
            // once.
            using var larger = later.Rasterize(path, 80, 40);
            Assert.Equal((255, 0, 0, 255), Pixel(larger!, 10, 20));
            Assert.Equal(1, parses);
        }
        Assert.Equal(2, Directory.GetFiles(Cache, "*.png").Length); // written by the time the rasteriser is let go of
    }

    [Fact]
    public void A_cached_raster_named_ahead_is_read_back_on_the_worker_so_drawing_it_needs_neither_the_disk_nor_a_parse()
    {
        var cachedArt = Write("backdrop.svg", HalfRedHalfBlue);
        var newArt = Write("glow.svg", HalfRedHalfBlue.Replace("#ff0000", "#00ff00"));
        using (var first = new SvgRasterizer(Cache)) first.Rasterize(cachedArt, 40, 20)!.Dispose();
        using var reachedTheSecond = new ManualResetEventSlim();
        var parses = new List<string>();
        SKSvg? CountedParse(string file)
        {
            // The parse can run on the worker or on the thread that asks for a raster, so the list
            // is locked.
            lock (parses) parses.Add(Path.GetFileName(file));
            reachedTheSecond.Set();
            return SvgRasterizer.Parse(file);
        }

        using var later = new SvgRasterizer(Cache, CountedParse);
        later.ParseAhead([cachedArt, newArt]);
        // The worker takes the files in order: once it parses the second, the first has been read back.
        Assert.True(reachedTheSecond.Wait(TimeSpan.FromSeconds(30)));
        // With the files gone, the raster can come only from memory or from a new parse, and the
        // list of parses checked at the end rules out the second.
        foreach (var png in Directory.GetFiles(Cache, "*.png")) File.Delete(png);
        using var backdrop = later.Rasterize(cachedArt, 40, 20);

        Assert.Equal((255, 0, 0, 255), Pixel(backdrop!, 5, 10));
        Assert.Equal(["glow.svg"], parses);
    }
}
