namespace Kivi.Platform;

/// <summary>
/// Reads a clip block after block for a streaming voice, each block going on where the last one ended. While
/// the voice loops, the clip's last frame is followed by its first inside the same block, so a loop has no gap
/// wherever the blocks fall; once it stops looping, the clip plays to its end and the rest is silence.
/// </summary>
public sealed class ClipStreamReader
{
    public ClipStreamReader(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }

    /// <summary>The clip's frame the next block starts with; the clip's frame count once a voice that stopped looping has run out.</summary>
    public int Position { get; private set; }

    /// <summary>Fills <paramref name="block"/> (interleaved, a whole number of frames) with the clip's next samples.</summary>
    public void Read(Span<float> block, bool loop)
    {
        var channels = Clip.Channels;
        if (block.Length % channels != 0)
            throw new ArgumentException($"A block of {block.Length} samples does not divide into {channels} channels.", nameof(block));
        var samples = Clip.Samples;
        var frames = Clip.FrameCount;
        var written = 0;
        while (written < block.Length)
        {
            if (Position == frames)
            {
                block[written..].Clear();
                return;
            }
            var count = Math.Min(block.Length - written, samples.Length - Position * channels);
            samples.Slice(Position * channels, count).CopyTo(block[written..]);
            written += count;
            Position += count / channels;
            if (loop && Position == frames) Position = 0;
        }
    }
}
