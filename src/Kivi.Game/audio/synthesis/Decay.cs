namespace Kivi.Game.Audio.Synthesis;

/// <summary>An exponential fall from 1, stepped by one multiplication per sample.</summary>
internal struct Decay(double tau)
{
    private readonly double _factor = Math.Exp(-1.0 / (tau * Pcm.SampleRate));
    private double _level = 1.0;

    public float Next()
    {
        var value = _level;
        _level *= _factor;
        return (float)value;
    }
}
