using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Glyphs rasterised once per style and kept in shared texture pages (premultiplied white, so a vertex colour
/// tints them). Asking for a glyph that is already there costs one dictionary look-up and allocates nothing;
/// a new one is drawn into its page with SkiaSharp, and <see cref="Upload"/> sends changed pages to the GPU
/// before anything is drawn from them. A page not drawn from for <see cref="IdleFrames"/> frames is let go of, with its
/// glyphs (drawn again if they are shown again), so the pages follow the text on screen rather than all text ever shown.
/// </summary>
internal sealed class GlyphCache : IDisposable
{
    private const int PageSize = 1024;
    private const int Padding = 2;

    /// <summary>Ten seconds at 60 frames a second.</summary>
    public const int IdleFrames = 600;

    private readonly List<GlyphPage?> _pages = new();
    private readonly GlyphPageAges _ages = new(IdleFrames);
    private readonly List<int> _idle = new();
    private int _fillPage = -1;
    private readonly Dictionary<(GlyphStyle Style, int Codepoint), AtlasGlyph> _glyphs = new();
    private readonly Dictionary<GlyphStyle, SKFont> _fonts = new();
    private readonly SKPaint _fill = new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _outline = new()
    {
        Color = SKColors.White,
        IsAntialias = true,
        Style = SKPaintStyle.StrokeAndFill,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>The largest glyph size rasterised; bigger text is drawn from this size, stretched.</summary>
    public const float MaxPixelSize = 400f;

    /// <summary>Where a glyph of this frame is drawn from: its rectangle in its page's texture.</summary>
    public TextureRegion Region(in AtlasGlyph glyph)
    {
        _ages.Drawn(glyph.Page);
        var page = _pages[glyph.Page]!;
        // Page pixels run top-down; region coordinates are y-up (see ImageGeometry).
        var uv = new Rect(
            new Vector2((float)glyph.X / PageSize, 1f - (float)(glyph.Y + glyph.Height) / PageSize),
            new Vector2((float)(glyph.X + glyph.Width) / PageSize, 1f - (float)glyph.Y / PageSize));
        return new TextureRegion(page.Texture.Id, uv, page.WhiteUv);
    }


    public AtlasGlyph Get(in GlyphStyle style, int codepoint)
    {
        if (_glyphs.TryGetValue((style, codepoint), out var glyph)) return glyph;
        glyph = Rasterize(style, codepoint);
        _glyphs[(style, codepoint)] = glyph;
        return glyph;
    }

    /// <summary>Sends pages that gained glyphs to the GPU.</summary>
    public void Upload()
    {
        foreach (var page in _pages) page?.Upload();
    }

    /// <summary>Call once a frame has been drawn: lets go of the pages that have gone undrawn too long.</summary>
    public void EndFrame()
    {
        _ages.EndFrame(_fillPage, _idle);
        if (_idle.Count == 0) return;
        foreach (var slot in _idle)
        {
            _pages[slot]!.Dispose();
            _pages[slot] = null;
        }
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug($"Glyphs: let go of {_idle.Count} pages not drawn from for {IdleFrames} frames.");
        _idle.Clear();
        foreach (var (key, glyph) in _glyphs)
            if (!glyph.IsEmpty && _pages[glyph.Page] is null) _glyphs.Remove(key);
    }

    public void Dispose()
    {
        foreach (var page in _pages) page?.Dispose();
        foreach (var font in _fonts.Values) font.Dispose();
        _fill.Dispose();
        _outline.Dispose();
    }

    private AtlasGlyph Rasterize(in GlyphStyle style, int codepoint)
    {
        if (!_fonts.TryGetValue(style, out var font))
        {
            font = style.Face.DrawingFont(style.Bold, style.PixelSize);
            _fonts[style] = font;
        }
        using var path = font.GetGlyphPath(font.GetGlyph(codepoint));
        if (path is null || path.IsEmpty) return default;
        var bounds = path.TightBounds;
        if (style.OutlinePixels > 0) bounds.Inflate(style.OutlinePixels, style.OutlinePixels);
        var left = MathF.Floor(bounds.Left) - Padding;
        var top = MathF.Floor(bounds.Top) - Padding;
        var width = (int)(MathF.Ceiling(bounds.Right) + Padding - left);
        var height = (int)(MathF.Ceiling(bounds.Bottom) + Padding - top);
        if (width > PageSize || height > PageSize) return default;

        var (pageIndex, x, y) = Allocate(width, height);
        var page = _pages[pageIndex]!;
        var paint = _fill;
        if (style.OutlinePixels > 0)
        {
            _outline.StrokeWidth = style.OutlinePixels * 2;
            paint = _outline;
        }
        page.Draw(path, paint, x - left, y - top, new SKRectI(x, y, x + width, y + height));
        // Skia's y grows downwards: the rectangle's top lies -top pixels above the baseline.
        return new AtlasGlyph(pageIndex, x, y, width, height, left, -top);
    }

    private (int Page, int X, int Y) Allocate(int width, int height)
    {
        if (_fillPage >= 0 && _pages[_fillPage]!.TryPlace(width, height, out var x, out var y)) return (_fillPage, x, y);
        var page = new GlyphPage(PageSize);
        _fillPage = _ages.Claim();
        if (_fillPage == _pages.Count) _pages.Add(page);
        else _pages[_fillPage] = page;
        page.TryPlace(width, height, out x, out y);
        return (_fillPage, x, y);
    }

    /// <summary>One texture page, filled shelf by shelf from the top, with a white block in its corner for plain
    /// coloured quads drawn between its glyphs.</summary>
    private sealed class GlyphPage : IDisposable
    {
        private readonly SKBitmap _bitmap;
        private readonly SKCanvas _canvas;
        private readonly ShelfPacker _packer;
        private bool _dirty;

        public GlyphPage(int size)
        {
            _packer = new ShelfPacker(size, size);
            _bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            _bitmap.Erase(SKColors.Transparent);
            WhiteUv = WhiteBlock.Reserve(_packer, size, out var white);
            _bitmap.Erase(SKColors.White, white);
            _canvas = new SKCanvas(_bitmap);
            Texture = SpriteTextures.Upload(_bitmap);
        }

        public Texture2D Texture { get; }

        public Vector2 WhiteUv { get; }

        public bool TryPlace(int width, int height, out int x, out int y) => _packer.TryPlace(width, height, out x, out y);

        public void Draw(SKPath path, SKPaint paint, float originX, float originY, SKRectI slot)
        {
            _canvas.Save();
            _canvas.ClipRect(slot);
            _canvas.Translate(originX, originY);
            _canvas.DrawPath(path, paint);
            _canvas.Restore();
            _dirty = true;
        }

        public unsafe void Upload()
        {
            if (!_dirty) return;
            _canvas.Flush();
            UpdateTexture(Texture, (void*)_bitmap.GetPixels());
            _dirty = false;
        }

        public void Dispose()
        {
            UnloadTexture(Texture);
            _canvas.Dispose();
            _bitmap.Dispose();
        }
    }
}
