namespace Kivi.Game.Audio.Synthesis;

/// <summary>The sample rate every synthesised clip uses, and conversions around it.</summary>
internal static class Pcm
{
    public const int SampleRate = 44100;

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>A frequency moved to the nearest one that fits a whole number of cycles into
    /// <paramref name="loopFrames"/>, so a looping tone joins its own start without a step.</summary>
    public static double FitToLoop(double hz, int loopFrames)
    {
        var cycles = Math.Max(1.0, Math.Round(hz * loopFrames / SampleRate));
        return cycles * SampleRate / loopFrames;
    }

    /// <summary>A short linear ramp in and out (milliseconds long) so that no sound starts or ends on a step.</summary>
    public static void Edges(float[] samples, double fadeInSeconds = 0.002, double fadeOutSeconds = 0.01)
    {
        var fadeIn = Math.Min(samples.Length, Frames(fadeInSeconds));
        for (var i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(samples.Length, Frames(fadeOutSeconds));
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>
    /// Fades a mono clip's ringing tail out over its last <paramref name="seconds"/> on a curve that falls faster
    /// as it goes, reaching true zero a few milliseconds before the end: the tail dies away instead of being cut
    /// off at whatever level it still had.
    /// </summary>
    public static void FadeOut(float[] samples, double seconds)
    {
        var silent = Math.Min(samples.Length, Frames(0.005));
        var fade = Math.Min(samples.Length - silent, Frames(seconds));
        var start = samples.Length - silent - fade;
        for (var i = 0; i < fade; i++)
        {
            var left = 1f - (float)i / fade;
            samples[start + i] *= left * left * left;
        }
        Array.Clear(samples, samples.Length - silent, silent);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }
}
