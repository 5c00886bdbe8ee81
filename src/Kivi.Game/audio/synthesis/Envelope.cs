namespace Kivi.Game.Audio.Synthesis;

/// <summary>Attack, decay to a sustain level while the note is held, then a linear release.</summary>
internal readonly record struct Envelope(double Attack, double Decay, float Sustain, double Release)
{
    public float At(double t, double held) =>
        t < held ? Level(t) : Level(held) * (float)Math.Max(0.0, 1.0 - (t - held) / Release);

    private float Level(double t)
    {
        if (t < Attack) return (float)(t / Attack);
        if (t < Attack + Decay) return 1f - (1f - Sustain) * (float)((t - Attack) / Decay);
        return Sustain;
    }

    /// <summary>e^(−t/τ): the fall of a struck or plucked sound.</summary>
    public static float Fall(double t, double tau) => (float)Math.Exp(-t / tau);
}
