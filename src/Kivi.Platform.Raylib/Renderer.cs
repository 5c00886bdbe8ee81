using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into the window with rlgl quads, so any rotation, scale or mirror of
/// an object's matrix reaches the GPU as it is. Colours are premultiplied (textures, glyphs and vertex tints
/// alike) and blended that way, which keeps soft edges free of dark fringes. Art is fetched at the pixel
/// density it is drawn at; text comes from the glyph cache; nothing here allocates once the art is loaded.
/// Pictures and glyphs come from shared pages, and plain coloured quads are drawn from the white texel of the page
/// last drawn from; the quads are then sent grouped by texture where that changes nothing seen (<see cref="QuadQueue"/>).
/// </summary>
internal sealed class Renderer
{
    private const float ExactGlyphPixels = 64f;
    private static readonly Rect Unit = new(Vector2.Zero, Vector2.One);

    private readonly Canvas _canvas;
    private readonly SpriteTextures _textures;
    private readonly FontLibrary _fonts;
    private readonly GlyphCache _glyphs;
    private readonly ShineShader? _shine;
    private readonly AssetCatalog _assets;
    private readonly (Rect Area, Rect Uv)[] _patches = new (Rect, Rect)[9];
    private readonly Vector2[] _fanPoints = new Vector2[ImageGeometry.MaxRadialPoints];
    private readonly Vector2[] _fanUvs = new Vector2[ImageGeometry.MaxRadialPoints];
    private Matrix3x2 _canvasToScreen;
    private readonly QuadQueue _queue = new();
    private TextureRegion _lastPage;

    /// <summary>Batches the last frame sent to the GPU: one per texture in each run of quads between changes of
    /// scissor rectangle and of shader, so this is the frame's count of draw calls.</summary>
    public int Batches => _queue.Batches;

    /// <summary>Stopwatch ticks the last frame spent in changes of the scissor rectangle, where rlgl draws all it
    /// has batched so far: with a software GL that is the rasterising of the frame, not the game's own work.</summary>
    public long ClipFlushTicks { get; private set; }

    public Renderer(Canvas canvas, AssetCatalog assets, SpriteTextures textures, FontLibrary fonts, GlyphCache glyphs, ShineShader? shine)
    {
        _canvas = canvas;
        _assets = assets;
        _textures = textures;
        _fonts = fonts;
        _glyphs = glyphs;
        _shine = shine;
    }

    /// <summary>Draws the commands in order; call between <c>BeginDrawing</c> and <c>EndDrawing</c>.</summary>
    public void Draw(DrawList list)
    {
        var scale = _canvas.Scale;
        _canvasToScreen = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(_canvas.ScreenSize * 0.5f);
        Rlgl.DisableBackfaceCulling(); // mirrored objects wind their quads the other way
        BeginBlendMode(BlendMode.AlphaPremultiply);
        _queue.ResetCount();
        ClipFlushTicks = 0;
        _lastPage = TextureRegion.Whole(Rlgl.GetTextureIdDefault());
        foreach (ref readonly var command in list.Commands)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.Sprite: DrawSprite(command); break;
                case DrawCommandKind.Text: DrawText(command); break;
                case DrawCommandKind.Particles: DrawParticles(command); break;
                case DrawCommandKind.PushClip:
                case DrawCommandKind.PopClip:
                    _queue.Flush();
                    Clip(command.Clip);
                    break;
            }
        }
        _queue.Flush();
        var flushStart = Stopwatch.GetTimestamp();
        EndScissorMode();
        ClipFlushTicks += Stopwatch.GetTimestamp() - flushStart;
        EndBlendMode();
    }

    private void DrawSprite(in DrawCommand command)
    {
        var toScreen = command.World * _canvasToScreen;
        // Scaled to nothing (a pop-up before it grows), it shows nothing and needs no raster.
        if (AxisScales(toScreen) is (0, _) or (_, 0)) return;
        var color = Premultiply(command.Color);
        var shining = command.Material is { Shader: ShineShader.Name } && _shine is not null;
        TextureRegion texture;
        if (command.Sprite is { } sprite)
        {
            if (_textures.Get(sprite, Density(command, toScreen, sprite)) is not { } region) return;
            texture = region;
        }
        // The band of light is placed by the quad's own texture coordinates: a plain shining quad keeps the blank texture's.
        else texture = shining ? TextureRegion.Whole(Rlgl.GetTextureIdDefault()) : Plain();
        if (shining)
        {
            _queue.Flush();
            _shine!.Begin(command.Material!, texture.Uv);
        }

        switch (command.ImageType)
        {
            case ImageType.Sliced:
                var count = ImageGeometry.Slices(command, _patches);
                for (var i = 0; i < count; i++) Quad(texture, toScreen, _patches[i].Area, _patches[i].Uv, color);
                break;
            case ImageType.Filled when command.FillMethod == FillMethod.Radial360:
                DrawFan(command, texture, toScreen, color);
                break;
            case ImageType.Filled:
                var (area, uv) = ImageGeometry.LinearFill(command);
                Quad(texture, toScreen, area, uv, color);
                break;
            default:
                Quad(texture, toScreen, command.Rect, Unit, color);
                break;
        }

        if (shining)
        {
            _queue.Flush();
            _shine!.End();
        }
    }

    /// <summary>Pixels per native unit wanted for a sprite along x and y: sliced art keeps its corners at the
    /// object's scale, other art is stretched to its rectangle, so it is rasterised at the rectangle's size. An image
    /// that <see cref="Image.RastersAtFullScale"/> leaves its object's own scale out.</summary>
    internal static Vector2 Density(in DrawCommand command, in Matrix3x2 toScreen, Sprite sprite)
    {
        var (sx, sy) = AxisScales(toScreen);
        if (command.Source is Image { RastersAtFullScale: true } image)
        {
            var own = Vector2.Abs(image.Transform.LocalScale);
            if (own.X > 0 && own.Y > 0) (sx, sy) = (sx / own.X, sy / own.Y);
        }
        if (command.ImageType == ImageType.Sliced) return new Vector2(Math.Max(sx, sy));
        return command.Rect.Size * new Vector2(sx, sy) / sprite.NativeSize;
    }

    /// <summary>A radial fill as a fan of triangles, each sent as a quad whose last corner repeats: rlgl starts
    /// every change of primitive mode with its blank texture, so the renderer keeps to quads throughout.</summary>
    private void DrawFan(in DrawCommand command, in TextureRegion texture, in Matrix3x2 toScreen, Color color)
    {
        var count = ImageGeometry.RadialFan(command, _fanPoints, _fanUvs);
        if (count < 3) return;
        Used(texture);
        var bytes = ToBytes(color);
        var (centre, centreUv) = (Screen(_fanPoints[0], toScreen), Gpu(texture.Map(_fanUvs[0])));
        for (var i = 1; i + 1 < count; i++)
        {
            var (next, nextUv) = (Screen(_fanPoints[i + 1], toScreen), Gpu(texture.Map(_fanUvs[i + 1])));
            _queue.Add(texture.TextureId, new QuadQueue.Corners(
                centre, Screen(_fanPoints[i], toScreen), next, next, centreUv, Gpu(texture.Map(_fanUvs[i])), nextUv, nextUv, bytes));
        }
    }

    private void DrawText(in DrawCommand command)
    {
        if (command.Layout is not { } layout) return;
        var label = command.Label; // null for text of the immediate-mode pass
        var toScreen = command.World * _canvasToScreen;
        var (_, sy) = AxisScales(toScreen);
        var face = _fonts.Face(layout.Settings.Font);
        var glyphs = layout.Glyphs;
        var outlineWidth = label is { OutlineWidth: > 0, OutlineColor.A: > 0 } ? label.OutlineWidth : 0f;

        // Rasterise first and upload, so that no quad of this label is drawn from a page still missing a glyph.
        for (var pass = outlineWidth > 0 ? 0 : 1; pass < 2; pass++)
            foreach (ref readonly var glyph in glyphs)
                if (!glyph.IsSprite && !glyph.IsWhitespace) _glyphs.Get(Style(face, glyph, sy, pass == 0 ? outlineWidth : 0), glyph.Codepoint);
        _glyphs.Upload();

        if (outlineWidth > 0)
        {
            var outlineColor = Premultiply(label!.OutlineColor.WithAlpha(label.OutlineColor.A * command.Alpha));
            foreach (ref readonly var glyph in glyphs)
                if (!glyph.IsSprite && !glyph.IsWhitespace) DrawGlyph(glyph, Style(face, glyph, sy, outlineWidth), toScreen, outlineColor);
        }
        foreach (ref readonly var glyph in glyphs)
        {
            if (glyph.IsWhitespace) continue;
            if (glyph.IsSprite) DrawInlineIcon(label?.InlineIcon(glyph.SpriteIndex) ?? _assets.InlineIcon(glyph.SpriteIndex), glyph, toScreen, command.Alpha);
            else DrawGlyph(glyph, Style(face, glyph, sy, 0), toScreen, Premultiply(TextLayout.GlyphColor(glyph, command.Color)));
        }
    }

    /// <summary>Small text is rasterised at its whole pixel size, so that it is drawn one texel to one pixel;
    /// larger text shares the size steps of <see cref="PixelDensity"/>.</summary>
    private static GlyphStyle Style(FontFace face, in PlacedGlyph glyph, float pixelsPerUnit, float outlineUnits)
    {
        var wanted = glyph.Size * pixelsPerUnit;
        var pixels = wanted <= ExactGlyphPixels ? MathF.Max(4f, MathF.Round(wanted)) : Math.Min(PixelDensity.RoundUp(wanted), GlyphCache.MaxPixelSize);
        var outline = outlineUnits > 0 ? MathF.Max(0.5f, MathF.Round(outlineUnits * pixels / glyph.Size * 2f) * 0.5f) : 0f;
        return new GlyphStyle(face, glyph.Bold, pixels, outline);
    }

    private void DrawGlyph(in PlacedGlyph glyph, in GlyphStyle style, in Matrix3x2 toScreen, Color color)
    {
        var atlas = _glyphs.Get(style, glyph.Codepoint);
        if (atlas.IsEmpty) return;
        var unitsPerPixel = glyph.Size / style.PixelSize;
        var left = glyph.Baseline.X + atlas.Left * unitsPerPixel;
        var top = glyph.Baseline.Y + atlas.Top * unitsPerPixel;
        var area = new Rect(new Vector2(left, top - atlas.Height * unitsPerPixel), new Vector2(left + atlas.Width * unitsPerPixel, top));
        Quad(_glyphs.Region(atlas), SnappedToPixels(toScreen, glyph.Baseline), area, Unit, color);
    }

    /// <summary>For text that is not rotated, moves the glyph so that its pen position lands on a whole pixel:
    /// glyph bitmaps sit at whole-pixel offsets from the pen, so small text is then drawn texel for pixel.
    /// Rotated text is drawn where it falls.</summary>
    private static Matrix3x2 SnappedToPixels(in Matrix3x2 toScreen, Vector2 corner)
    {
        if (MathF.Abs(toScreen.M12) > 1e-4f || MathF.Abs(toScreen.M21) > 1e-4f) return toScreen;
        var at = Vector2.Transform(corner, toScreen);
        var snapped = toScreen;
        snapped.M31 += MathF.Round(at.X) - at.X;
        snapped.M32 += MathF.Round(at.Y) - at.Y;
        return snapped;
    }

    private void DrawInlineIcon(Sprite? sprite, in PlacedGlyph glyph, in Matrix3x2 toScreen, float alpha)
    {
        if (sprite is null) return;
        var box = glyph.IconBox;
        var (sx, _) = AxisScales(toScreen);
        if (_textures.Get(sprite, new Vector2(box.Size.X * sx / Math.Max(sprite.NativeSize.X, 1f))) is not { } texture) return;
        // Icons keep their own colours: only the label's fading reaches them.
        Quad(texture, toScreen, box, Unit, Premultiply(Color.White.WithAlpha(alpha)));
    }

    private void DrawParticles(in DrawCommand command)
    {
        if (command.Source is not ParticleSystem system || system.ParticleCount == 0) return;
        var toScreen = command.World * _canvasToScreen;
        var texture = Plain();
        if (system.Sprite is { } sprite)
        {
            var largest = 0f;
            foreach (ref readonly var p in system.Particles) largest = Math.Max(largest, p.Size);
            var (sx, sy) = AxisScales(toScreen);
            if (_textures.Get(sprite, new Vector2(largest * Math.Max(sx, sy) / Math.Max(sprite.NativeSize.X, 1f))) is not { } region) return;
            texture = region;
        }
        foreach (ref readonly var p in system.Particles)
        {
            var half = new Vector2(p.Size * 0.5f);
            Quad(texture, toScreen, new Rect(p.Position - half, p.Position + half), Unit, Premultiply(p.Color * command.Color));
        }
    }

    private void Clip(in Rect clip)
    {
        var flushStart = Stopwatch.GetTimestamp();
        SetScissor(clip);
        ClipFlushTicks += Stopwatch.GetTimestamp() - flushStart;
    }

    private void SetScissor(in Rect clip)
    {
        if (float.IsInfinity(clip.Min.X) || float.IsInfinity(clip.Max.X))
        {
            EndScissorMode();
            return;
        }
        var a = Vector2.Transform(clip.Min, _canvasToScreen);
        var b = Vector2.Transform(clip.Max, _canvasToScreen);
        var x = (int)MathF.Floor(MathF.Min(a.X, b.X));
        var y = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        BeginScissorMode(x, y, (int)MathF.Ceiling(MathF.Max(a.X, b.X)) - x, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)) - y);
    }

    /// <summary>One textured quad: <paramref name="area"/> in object space, <paramref name="uv"/> y-up in the
    /// picture's own coordinates.</summary>
    private void Quad(in TextureRegion texture, in Matrix3x2 toScreen, in Rect area, in Rect picture, Color color)
    {
        Used(texture);
        var uv = texture.Map(picture);
        _queue.Add(texture.TextureId, new QuadQueue.Corners(
            Screen(new Vector2(area.Min.X, area.Max.Y), toScreen), Screen(area.Min, toScreen),
            Screen(new Vector2(area.Max.X, area.Min.Y), toScreen), Screen(area.Max, toScreen),
            Gpu(new Vector2(uv.Min.X, uv.Max.Y)), Gpu(uv.Min), Gpu(new Vector2(uv.Max.X, uv.Min.Y)), Gpu(uv.Max),
            ToBytes(color)));
    }

    /// <summary>A plain coloured quad's texture: the white texel of the page drawn from last, so it joins that
    /// page's batch; rlgl's blank texture before any page.</summary>
    private TextureRegion Plain() => _lastPage.HasWhite ? TextureRegion.White(_lastPage) : _lastPage;

    private void Used(in TextureRegion texture)
    {
        if (texture.HasWhite) _lastPage = texture;
    }

    private static Vector2 Screen(Vector2 local, in Matrix3x2 toScreen) => Vector2.Transform(local, toScreen);

    /// <summary>Texture coordinates as the GPU reads them: texture rows run top down.</summary>
    private static Vector2 Gpu(Vector2 uv) => new(uv.X, 1f - uv.Y);

    private static Raylib_cs.Color ToBytes(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static Color Premultiply(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(c.R * a, c.G * a, c.B * a, a);
    }

    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);

    /// <summary>Pixels per object unit along the object's x and y axes.</summary>
    private static (float X, float Y) AxisScales(in Matrix3x2 m) =>
        (MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
