namespace Kivi.Game.Audio.Synthesis;

/// <summary>
/// One phase accumulator read as sine, saw or square. Saw and square are band-limited with
/// polynomial steps, so high notes do not fold back into harsh aliases.
/// </summary>
internal struct Oscillator(double phase = 0.0)
{
    private double _phase = phase;

    public float Sine(double hz)
    {
        var value = Math.Sin(2.0 * Math.PI * _phase);
        Advance(hz);
        return (float)value;
    }

    public float Saw(double hz)
    {
        var step = hz * SecondsPerSample;
        var value = 2.0 * _phase - 1.0 - Blep(_phase, step);
        Advance(hz);
        return (float)value;
    }

    public float Square(double hz, double width = 0.5)
    {
        var step = hz * SecondsPerSample;
        var value = (_phase < width ? 1.0 : -1.0) + Blep(_phase, step) - Blep((_phase + 1.0 - width) % 1.0, step);
        Advance(hz);
        return (float)value;
    }

    private const double SecondsPerSample = 1.0 / Pcm.SampleRate;

    // Frequencies stay below the sample rate, so one wrap is always enough.
    private void Advance(double hz)
    {
        _phase += hz * SecondsPerSample;
        if (_phase >= 1.0) _phase -= 1.0;
    }

    // The correction that rounds off the jump of a saw or square within one sample of it.
    private static double Blep(double t, double step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - step)
        {
            t = (t - 1.0) / step;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
