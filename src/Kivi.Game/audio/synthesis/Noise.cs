namespace Kivi.Game.Audio.Synthesis;

/// <summary>Seeded white noise (xorshift), so every rendering of a clip is the same clip.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [−1, 1).</summary>
    public float Next() => NextUnit() * 2f - 1f;

    public float Range(float min, float max) => min + NextUnit() * (max - min);
}
