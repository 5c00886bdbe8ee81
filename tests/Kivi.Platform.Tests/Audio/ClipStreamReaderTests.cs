/*
 * Reads a short numbered clip through ClipStreamReader block by block and checks each sample and
 * the position left behind. The reader keeps its place between calls, while looping is chosen anew
 * at each Read. Since every frame has its own value, a skipped, repeated or silent frame at the
 * wrap shows up at once.
 */
namespace Kivi.Platform.Tests.Audio;

public class ClipStreamReaderTests
{
    private const int ClipFrames = 10;

    // A stereo clip whose samples tell where they come from: frame f gives f + 0.25 on the left, -(f + 0.25) on the right.
    private static AudioClip NumberedClip()
    {
        var samples = new float[ClipFrames * 2];
        for (var f = 0; f < ClipFrames; f++)
        {
            // The added 0.25 keeps frame 0 from looking like silence, and the opposite signs
            // reveal swapped channels.
            samples[2 * f] = f + 0.25f;
            samples[2 * f + 1] = -(f + 0.25f);
        }
        return new AudioClip("numbered", samples, 44100, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)] // blocks that end one frame before, at and after the wrap in turn
    [InlineData(4)]
    [InlineData(ClipFrames)] // every block the whole clip
    [InlineData(23)] // one block holds two wraps
    public void A_loop_follows_its_last_frame_with_its_first_in_blocks_of_any_size(int blockFrames)
    {
        var reader = new ClipStreamReader(NumberedClip());
        var block = new float[blockFrames * 2];
        var frame = 0;
        // Twelve blocks pass the wrap even at one frame each, as the clip has 10.
        for (var b = 0; b < 12; b++)
        {
            reader.Read(block, loop: true);
            for (var i = 0; i < blockFrames; i++, frame++)
            {
                var expected = frame % ClipFrames + 0.25f;
                Assert.Equal(expected, block[2 * i]);
                Assert.Equal(-expected, block[2 * i + 1]);
            }
            // While looping, the position goes from 9 back to 0 and never rests at 10.
            Assert.Equal(frame % ClipFrames, reader.Position);
        }
    }

    [Fact]
    public void A_voice_that_stops_looping_plays_to_the_clip_end_and_then_is_silent()
    {
        var reader = new ClipStreamReader(NumberedClip());
        var block = new float[8 * 2];
        reader.Read(block, loop: true); // frames 0 to 7

        reader.Read(block, loop: false);

        Assert.Equal([8.25f, -8.25f, 9.25f, -9.25f], block[..4]);
        // Two frames were left for a block of 8, so the other six are filled with zeros.
        Assert.All(block[4..], sample => Assert.Equal(0f, sample));
        Assert.Equal(ClipFrames, reader.Position);
        reader.Read(block, loop: false);
        Assert.All(block, sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void An_empty_clip_loops_as_silence()
    {
        var reader = new ClipStreamReader(new AudioClip("empty", [], 44100, 1));
        var block = new float[16];
        // Starts from ones, so the zeros must have been written by Read.
        Array.Fill(block, 1f);

        reader.Read(block, loop: true);

        Assert.All(block, sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void A_block_of_part_of_a_frame_is_refused()
    {
        var reader = new ClipStreamReader(NumberedClip());
        // Three floats are one and a half stereo frames.
        Assert.Throws<ArgumentException>(() => reader.Read(new float[3], loop: true));
    }
}
