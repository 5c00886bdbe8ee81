using System.Numerics;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Where a picture lies in a GPU texture: the texture and the picture's rectangle in it, in y-up texture
/// coordinates (0…1 over the whole texture). Pictures of a shared page also know a white texel of that page,
/// so that plain coloured quads can be drawn from the page already bound instead of switching textures.
/// </summary>
internal readonly record struct TextureRegion(uint TextureId, Rect Uv, Vector2 WhiteUv)
{
    private static readonly Vector2 NoWhite = new(-1f);
    private static readonly Rect Unit = new(Vector2.Zero, Vector2.One);

    /// <summary>A texture drawn whole.</summary>
    public static TextureRegion Whole(uint textureId) => new(textureId, Unit, NoWhite);

    /// <summary>The white texel of <paramref name="page"/>'s texture, for a plain coloured quad.</summary>
    public static TextureRegion White(in TextureRegion page) => new(page.TextureId, new Rect(page.WhiteUv, page.WhiteUv), page.WhiteUv);

    public bool HasWhite => WhiteUv.X >= 0f;

    /// <summary>A point of the picture's own texture coordinates (0…1, y up) in the texture's.</summary>
    public Vector2 Map(Vector2 uv) => Uv.Min + uv * Uv.Size;

    public Rect Map(in Rect uv) => new(Map(uv.Min), Map(uv.Max));
}
