using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Shared texture pages for the small, often drawn pictures (the interface's skin, icons, symbols), so that
/// consecutive pictures are drawn from one texture and rlgl sends them in one batch. Each picture is copied in with
/// its edges extruded (<see cref="AtlasPixels"/>); each page keeps a white block for plain coloured quads. A page is
/// let go of when the last picture on it is.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Pictures with a longer edge get textures of their own (backdrops, banners), which would fill pages fast.</summary>
    public const int MaxPackedEdge = 512;

    private readonly List<AtlasPage?> _pages = new();

    public static bool Fits(SKBitmap bitmap) => bitmap.Width <= MaxPackedEdge && bitmap.Height <= MaxPackedEdge;

    /// <summary>Copies <paramref name="bitmap"/> (premultiplied RGBA, at most <see cref="MaxPackedEdge"/> a side)
    /// into a page; <paramref name="page"/> is what <see cref="Release"/> takes back.</summary>
    public TextureRegion Add(SKBitmap bitmap, out int page)
    {
        var (width, height) = (bitmap.Width + 2, bitmap.Height + 2);
        for (page = 0; page < _pages.Count; page++)
            if (_pages[page] is { } open && open.TryPlace(width, height, out var x, out var y))
                return open.Put(bitmap, x, y);
        page = _pages.IndexOf(null);
        if (page < 0)
        {
            page = _pages.Count;
            _pages.Add(null);
        }
        var fresh = new AtlasPage();
        _pages[page] = fresh;
        fresh.TryPlace(width, height, out var fx, out var fy);
        return fresh.Put(bitmap, fx, fy);
    }

    public void Release(int page)
    {
        if (_pages[page] is not { } held || !held.Release()) return;
        held.Dispose();
        _pages[page] = null;
    }

    public void Dispose()
    {
        foreach (var page in _pages) page?.Dispose();
        _pages.Clear();
    }

    private sealed class AtlasPage : IDisposable
    {
        private readonly ShelfPacker _packer = new(PageSize, PageSize);
        private readonly Texture2D _texture;
        private readonly Vector2 _whiteUv;
        private int _pictures;

        public unsafe AtlasPage()
        {
            var blank = GenImageColor(PageSize, PageSize, Raylib_cs.Color.Blank);
            _texture = LoadTextureFromImage(blank);
            UnloadImage(blank);
            SetTextureFilter(_texture, TextureFilter.Bilinear);
            SetTextureWrap(_texture, TextureWrap.Clamp);
            _whiteUv = WhiteBlock.Reserve(_packer, PageSize, out var block);
            Span<uint> white = stackalloc uint[block.Width * block.Height];
            white.Fill(uint.MaxValue);
            fixed (uint* pixels = white) UpdateTextureRec(_texture, new Rectangle(block.Left, block.Top, block.Width, block.Height), pixels);
        }

        public bool TryPlace(int width, int height, out int x, out int y) => _packer.TryPlace(width, height, out x, out y);

        /// <summary>Uploads the picture with its border at (<paramref name="x"/>, <paramref name="y"/>), rows top down.</summary>
        public unsafe TextureRegion Put(SKBitmap bitmap, int x, int y)
        {
            var (width, height) = (bitmap.Width, bitmap.Height);
            var source = new ReadOnlySpan<uint>((void*)bitmap.GetPixels(), width * height);
            var bordered = new uint[(width + 2) * (height + 2)];
            AtlasPixels.Extrude(source, width, height, bordered);
            fixed (uint* pixels = bordered) UpdateTextureRec(_texture, new Rectangle(x, y, width + 2, height + 2), pixels);
            _pictures++;
            // Texture rows run top down; region coordinates are y-up (see ImageGeometry).
            var uv = new Rect(
                new Vector2((x + 1f) / PageSize, 1f - (y + 1f + height) / PageSize),
                new Vector2((x + 1f + width) / PageSize, 1f - (y + 1f) / PageSize));
            return new TextureRegion(_texture.Id, uv, _whiteUv);
        }

        /// <summary>One picture fewer; true when none is left.</summary>
        public bool Release() => --_pictures == 0;

        public void Dispose() => UnloadTexture(_texture);
    }
}
