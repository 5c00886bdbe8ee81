using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>
/// A steady frame of a busy screen, drawn into the draw list as a window would: 500 objects with images
/// (simple, sliced, filled, with a shader block), 50 labels whose text does not change (20 of them set from
/// a number every frame), 40 buttons, a masked reel window, a paged view and a playing particle system.
/// The second case also moves the pointer every frame, so each frame hit-tests the screen and updates hover;
/// the third counts the 20 numbers up every frame, as a win presentation does, re-laying them out each time.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost _host = null!;
    private readonly List<Label> _counters = new();
    private float _pointerX;
    private int _count;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var root = new GameObject("Canvas", _host.Scenes.Active);
        root.Transform.SizeDelta = _host.Canvas.Size;
        var panel = new Sprite("ui/panel.svg", new Vector2(120, 120), new SpriteBorder(24));
        var icon = new Sprite("icons/bell.svg", new Vector2(64, 64));
        var objects = 1;

        var window = Make(root, "Reels", 0, 100, 1000, 600);
        window.AddComponent<RectMask>();
        window.AddComponent<Image>().Sprite = panel;
        for (var i = 0; i < 150; i++, objects++)
        {
            var symbol = Make(window, "Symbol" + i, -450 + (i % 5) * 220, -400 + (i / 5) * 30, 180, 180).AddComponent<Image>();
            symbol.Sprite = icon;
            symbol.PreserveAspect = true;
        }

        var pages = Make(root, "Lobby", 0, -300, 1600, 300);
        pages.AddComponent<Image>().Color = Color.Clear;
        pages.AddComponent<RectMask>();
        var content = Make(pages, "Content", 0, 0, 100, 100);
        var view = pages.AddComponent<PagedView>();
        view.Content = content.Transform;
        for (var p = 0; p < 4; p++)
        {
            var page = Make(content, "Page" + p, 0, 0, 100, 100);
            for (var t = 0; t < 10; t++, objects += 3)
            {
                var tile = Make(page, "Tile" + t, -700 + t * 150, 0, 140, 200);
                var image = tile.AddComponent<Image>();
                image.Sprite = panel;
                image.Type = ImageType.Sliced;
                tile.AddComponent<Button>();
                var caption = Make(tile, "Caption", 0, -80, 140, 40).AddComponent<Label>();
                caption.Text = "<b>Machine</b> " + t;
                var bar = Make(tile, "Progress", 0, 80, 120, 10).AddComponent<Image>();
                bar.Type = ImageType.Filled;
                bar.FillAmount = t / 10f;
            }
        }

        var top = Make(root, "TopBar", 0, 480, 1920, 120);
        top.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var shine = top.AddComponent<Image>();
        shine.Material = new MaterialBlock("shine");
        for (var i = 0; i < 20; i++, objects += 2)
        {
            var counter = Make(top, "Counter" + i, -900 + i * 90, 0, 90, 40).AddComponent<Label>();
            counter.AutoSize = true;
            _counters.Add(counter);
            Make(top, "Icon" + i, -900 + i * 90, 30, 30, 30).AddComponent<Image>().Sprite = icon;
        }

        var fountain = Make(root, "Fountain", 0, 0, 10, 10).AddComponent<ParticleSystem>();
        fountain.EmissionRate = 60f;
        objects++;

        while (objects < 500)
        {
            Make(root, "Spare" + objects, 0, 0, 10, 10);
            objects++;
        }
        _host.StepFrames(120); // pools, layouts and caches warm up
    }

    [Benchmark]
    public void SteadyFrame()
    {
        SetCounters();
        _host.StepFrame();
    }

    [Benchmark]
    public void SteadyFrameWithPointerMoving()
    {
        SetCounters();
        _pointerX = _pointerX > 800 ? -800 : _pointerX + 7;
        _host.MovePointer(new Vector2(_pointerX, -300));
        _host.StepFrame();
    }

    [Benchmark]
    public void FrameWithCountersCounting()
    {
        _count += 1234;
        for (var i = 0; i < _counters.Count; i++) _counters[i].SetNumber(_count + i, "n0", "<sprite=0> ");
        _host.StepFrame();
    }

    private void SetCounters()
    {
        for (var i = 0; i < _counters.Count; i++) _counters[i].SetNumber(5_000_000 + i, "n0", "<sprite=0> ");
    }

    private static GameObject Make(GameObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.AnchoredPosition = new Vector2(x, y);
        obj.Transform.SizeDelta = new Vector2(width, height);
        return obj;
    }
}
