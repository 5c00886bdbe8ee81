using Kivi.Platform.Raylib;
using SkiaSharp;

namespace Kivi.Platform.Raylib.Tests;

public sealed class SvgRasterizerTests : IDisposable
{
    private const string HalfRedHalfBlue = """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10" viewBox="0 0 20 10">
          <rect x="0" y="0" width="10" height="10" fill="#ff0000"/>
          <rect x="10" y="0" width="10" height="10" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("kivi-raster-");

    private string Cache => Path.Combine(_folder.FullName, "cache");

    public void Dispose() => _folder.Delete(recursive: true);

    private string Write(string name, string svg)
    {
        var path = Path.Combine(_folder.FullName, name);
        File.WriteAllText(path, svg);
        return path;
    }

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
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(svg)))[..32];
        // A folder where the raster's file goes refuses it, as a read-only folder does (for root as well).
        Directory.CreateDirectory(Path.Combine(Cache, $"{hash}-40x20.png.tmp"));

        using var bitmap = new SvgRasterizer(Cache).Rasterize(svg, 40, 20);

        Assert.NotNull(bitmap);
        Assert.Equal((255, 0, 0, 255), Pixel(bitmap, 5, 10));
    }

    [Fact]
    public void Draws_the_picture_scaled_to_the_asked_size_with_premultiplied_colour()
    {
        using var bitmap = new SvgRasterizer(Cache).Rasterize(Write("a.svg", HalfRedHalfBlue), 40, 20);

        Assert.NotNull(bitmap);
        Assert.Equal((40, 20, SKAlphaType.Premul), (bitmap.Width, bitmap.Height, bitmap.AlphaType));
        Assert.Equal((255, 0, 0, 255), Pixel(bitmap, 5, 10));
        var (r, g, b, a) = Pixel(bitmap, 35, 10);
        Assert.Equal((0, 0), (r, g));
        Assert.InRange(a, 126, 129);
        Assert.InRange(b, 126, 129);
    }

    [Fact]
    public void The_disk_cache_keeps_one_raster_per_content_and_size_and_never_serves_old_art_for_a_changed_file()
    {
        var path = Write("art.svg", HalfRedHalfBlue);
        new SvgRasterizer(Cache).Rasterize(path, 40, 20)!.Dispose();
        new SvgRasterizer(Cache).Rasterize(path, 40, 20)!.Dispose(); // a later run: read back, not stored again
        Assert.Single(Directory.GetFiles(Cache, "*.png"));

        File.WriteAllText(path, HalfRedHalfBlue.Replace("#ff0000", "#00ff00"));
        using var redrawn = new SvgRasterizer(Cache).Rasterize(path, 40, 20);

        Assert.Equal((0, 255, 0, 255), Pixel(redrawn!, 5, 10));
        Assert.Equal(2, Directory.GetFiles(Cache, "*.png").Length);
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect")]
    [InlineData("not a picture at all")]
    public void A_file_that_cannot_be_drawn_gives_nothing_instead_of_throwing(string content)
    {
        Assert.Null(new SvgRasterizer(Cache).Rasterize(Write("broken.svg", content), 16, 16));
    }
}
