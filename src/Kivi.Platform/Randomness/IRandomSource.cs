namespace Kivi.Platform;

/// <summary>A source of uniformly distributed 32-bit words.</summary>
public interface IRandomSource
{
    uint NextUInt32();

    /// <summary>Fills <paramref name="words"/> with the next words, in the order <see cref="NextUInt32"/> gives them.</summary>
    void Fill(Span<uint> words)
    {
        for (var i = 0; i < words.Length; i++) words[i] = NextUInt32();
    }
}
