using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib;

/// <summary>
/// The "shine" material: a soft band of light that sweeps across an image. <c>_ShineLocation</c> (0…1) places
/// the band's centre along the picture, slanted a little, from its left edge to its right; <c>_ShineWidth</c>
/// is the band's width in the same measure. The light only falls where the picture is opaque.
/// </summary>
internal sealed class ShineShader : IDisposable
{
    public const string Name = "shine";
    public const string LocationParameter = "_ShineLocation";
    public const string WidthParameter = "_ShineWidth";

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _ShineLocation;
        uniform float _ShineWidth;
        uniform vec4 _Region;
        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            // Slanted band: a pixel's place along the sweep mixes its x with a little of its height, both measured
            // over the picture's own rectangle of its texture (a shared page holds others around it).
            vec2 local = (fragTexCoord - _Region.xy) / _Region.zw;
            float along = local.x * 0.8 + (1.0 - local.y) * 0.2;
            float halfWidth = max(_ShineWidth * 0.5, 0.0001);
            float light = 1.0 - smoothstep(0.0, halfWidth, abs(along - _ShineLocation));
            // Premultiplied colour: the added light is scaled by the pixel's own opacity.
            finalColor = vec4(texel.rgb + vec3(0.85 * light) * texel.a, texel.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _locationUniform;
    private readonly int _widthUniform;
    private readonly int _regionUniform;

    private ShineShader(Shader shader)
    {
        _shader = shader;
        _locationUniform = GetShaderLocation(shader, LocationParameter);
        _widthUniform = GetShaderLocation(shader, WidthParameter);
        _regionUniform = GetShaderLocation(shader, "_Region");
    }

    /// <summary>Compiles the shader; null (logged) where the GPU refuses it, and images then draw without shine.</summary>
    public static unsafe ShineShader? TryLoad()
    {
        using var source = new Utf8Buffer(FragmentSource);
        var shader = LoadShaderFromMemory(null, source.AsPointer());
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("The shine shader did not compile; shining images draw plain.");
            return null;
        }
        return new ShineShader(shader);
    }

    /// <summary>Starts drawing with the shader and the material's parameters, for a picture at <paramref name="uv"/>
    /// of its texture (y-up, as the renderer's regions are); end with <see cref="End"/>.</summary>
    public unsafe void Begin(MaterialBlock material, in Rect uv)
    {
        BeginShaderMode(_shader);
        var location = material.GetFloat(LocationParameter, -1f);
        var width = material.GetFloat(WidthParameter, 0.25f);
        SetShaderValue(_shader, _locationUniform, &location, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _widthUniform, &width, ShaderUniformDataType.Float);
        // In the texture coordinates the GPU sees, whose v runs down the texture's rows.
        var region = new Vector4(uv.Min.X, 1f - uv.Max.Y, uv.Size.X, uv.Size.Y);
        SetShaderValue(_shader, _regionUniform, &region, ShaderUniformDataType.Vec4);
    }

    public void End() => EndShaderMode();

    public void Dispose() => UnloadShader(_shader);
}
