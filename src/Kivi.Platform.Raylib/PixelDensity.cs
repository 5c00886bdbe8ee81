namespace Kivi.Platform.Raylib;

/// <summary>
/// Rounds a wanted resolution up to one of a few steps per octave, so that art drawn at a slowly changing
/// size (a pulsing button, a growing banner) reuses one raster instead of making a new one every frame.
/// Drawing a raster at most one step too large costs a slight softening and nothing else.
/// </summary>
internal static class PixelDensity
{
    private const int StepsPerOctave = 6;

    /// <summary>The step at or above <paramref name="wanted"/>, never below <paramref name="minimum"/>.</summary>
    public static float RoundUp(float wanted, float minimum = 1f / 64f)
    {
        if (!(wanted > minimum)) return minimum;
        var step = MathF.Ceiling(MathF.Log2(wanted) * StepsPerOctave - 1e-4f);
        return MathF.Pow(2f, step / StepsPerOctave);
    }
}
