using BenchmarkDotNet.Attributes;
using Kivi.Platform;
using Kivi.Platform.Headless;
using Kivi.Platform.Raylib;

namespace Kivi.Bench;

/// <summary>
/// What the window pays for art outside the frame loop: drawing one colour icon with Svg.Skia at the size a reel
/// shows it, reading the same raster back from the disk cache, drawing the lobby's backdrop once at full HD (its
/// cost when the lobby first opens at that size), and laying out a counting balance label with the real font's
/// metrics (as the window does each time the number changes).
/// </summary>
[MemoryDiagnoser]
public class WindowArtBenchmarks
{
    private const int IconPixels = 220;

    private string _icon = "";
    private string _lobbyBackdrop = "";
    private string _cache = "";
    private SvgRasterizer _rasterizer = null!;
    private HeadlessHost _host = null!;
    private FontLibrary _fonts = null!;
    private Label _balance = null!;
    private int _amount;

    [GlobalSetup]
    public void Setup()
    {
        var assets = new AssetCatalog(ContentSource.BesideProgram());
        _icon = assets.FullPath("icons/crown.svg");
        _lobbyBackdrop = assets.FullPath("lobby/background.svg");
        _cache = Path.Combine(Path.GetTempPath(), $"kivi-bench-raster-{Guid.NewGuid():N}");
        // Written to the cache by the time the first rasteriser is let go of.
        using (var first = new SvgRasterizer(_cache)) first.Rasterize(_icon, IconPixels, IconPixels)!.Dispose();
        _rasterizer = new SvgRasterizer(_cache);

        _host = new HeadlessHost();
        _fonts = new FontLibrary(assets);
        _host.FontMetrics = _fonts;
        var obj = new GameObject("Balance", _host.Scenes.Active);
        obj.Transform.SizeDelta = new System.Numerics.Vector2(520, 96);
        _balance = obj.AddComponent<Label>(label => label.Font = FontRef.Display);
        _balance.SetNumber(25_000, "n0", "<sprite=0> ");
        _ = _balance.Layout;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _fonts.Dispose();
        _rasterizer.Dispose();
        Directory.Delete(_cache, recursive: true);
    }

    [Benchmark]
    public void DrawIcon() => SvgRasterizer.Draw(_icon, IconPixels, IconPixels)!.Dispose();

    [Benchmark]
    public void DrawLobbyBackdrop() => SvgRasterizer.Draw(_lobbyBackdrop, 1920, 1080)!.Dispose();

    [Benchmark]
    public void IconFromDiskCache() => _rasterizer.Rasterize(_icon, IconPixels, IconPixels)!.Dispose();

    [Benchmark]
    public float RelayoutCountingLabel()
    {
        _balance.SetNumber(25_000 + (++_amount & 1023), "n0", "<sprite=0> ");
        return _balance.Layout.Size.X;
    }
}
