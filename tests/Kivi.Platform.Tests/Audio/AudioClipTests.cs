/*
 * Checks clips built from a function that makes their samples on first use, including several
 * readers arriving during the making. Two events hold that function open so the test decides when
 * it finishes.
 */
using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class AudioClipTests
{
    [Fact]
    public async Task A_clip_made_on_first_use_is_made_once_by_whichever_reader_comes_first_and_the_others_wait_for_it()
    {
        var makes = 0;
        using var making = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var clip = new AudioClip("classic_music", () =>
        {
            Interlocked.Increment(ref makes);
            making.Set();
            release.Wait(TimeSpan.FromSeconds(30));
            return new PcmData([0.25f, -0.25f, 0.5f, -0.5f], 1000, 2);
        });
        // Creating the clip, or reading its name, must not run the function.
        Assert.Equal(("classic_music", false, 0), (clip.Name, clip.IsMade, makes));

        clip.MakeInBackground();
        Assert.True(making.Wait(TimeSpan.FromSeconds(30)));
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.FrameCount)).ToArray();
        release.Set();

        Assert.All(await Task.WhenAll(readers), frames => Assert.Equal(2, frames));
        // Four samples in two channels are 2 frames, which at 1000 per second last 0.002 seconds.
        Assert.Equal((true, 1, 0.002f), (clip.IsMade, makes, clip.Length));
        Assert.Equal([0.25f, -0.25f, 0.5f, -0.5f], clip.Samples.ToArray());
    }

    /// <summary>
    /// In turn: 3 samples don't divide into two channels, a rate of zero, and no channels.
    /// </summary>
    [Theory]
    [InlineData(3, 1000, 2)]
    [InlineData(2, 0, 2)]
    [InlineData(2, 1000, 0)]
    public void Samples_that_do_not_make_a_clip_are_refused_as_soon_as_they_are_made(int sampleCount, int sampleRate, int channels)
    {
        var clip = new AudioClip("broken", () => new PcmData(new float[sampleCount], sampleRate, channels));

        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("broken", new float[sampleCount], sampleRate, channels));
        // Here the constructor succeeds, and the error comes with the first read.
        Assert.ThrowsAny<ArgumentException>(() => clip.Samples.Length);
    }
}
