namespace Kivi.Game.Audio.Synthesis;

/// <summary>
/// A sine that dies away exponentially, stepped by one complex multiplication per sample instead of a sine
/// and an exponential: the struck and plucked voices are sums of these, and most of the rendering time.
/// </summary>
internal struct Partial
{
    private readonly double _cos, _sin;
    private double _re, _im;

    /// <param name="tau">Seconds for the level to fall to 1/e; infinity for a steady tone.</param>
    public Partial(double hz, double level, double tau, double phase = 0.0)
    {
        var fall = double.IsPositiveInfinity(tau) ? 1.0 : Math.Exp(-1.0 / (tau * Pcm.SampleRate));
        var step = 2.0 * Math.PI * hz / Pcm.SampleRate;
        _cos = fall * Math.Cos(step);
        _sin = fall * Math.Sin(step);
        _re = level * Math.Cos(2.0 * Math.PI * phase);
        _im = level * Math.Sin(2.0 * Math.PI * phase);
    }

    /// <summary>The current value; then one sample on.</summary>
    public float Next()
    {
        var value = _im;
        var re = _re * _cos - _im * _sin;
        _im = _re * _sin + _im * _cos;
        _re = re;
        return (float)value;
    }
}
