/*
 * Checks that WavFile reads back what it writes, refuses bytes it cannot use, and reads the files
 * that the sounds export command produces. The first two work in memory; the export runs the real
 * command into a temporary folder that is deleted afterwards, even on failure.
 */
using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Tests.Audio;

public class WavFileTests
{
    /// <summary>
    /// Three stereo frames that include both ends of the range, where scaling to integers would
    /// overflow first.
    /// </summary>
    private static readonly AudioClip Stereo = new("tone", [0f, 0.5f, -0.25f, 1f, -1f, 0.125f], 22050, 2);

    /// <summary>
    /// The exact form must return the very same floats; the other may be off by one step of a
    /// 16-bit sample.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f / 32767)]
    public void Written_clips_read_back(bool exact, float tolerance)
    {
        using var file = new MemoryStream();
        WavFile.Write(file, Stereo, exact);

        var sound = WavFile.Read(file.ToArray());
        Assert.Equal((22050, 2), (sound.SampleRate, sound.Channels));
        Assert.Equal(Stereo.Samples.Length, sound.Samples.Length);
        for (var i = 0; i < sound.Samples.Length; i++) Assert.InRange(sound.Samples[i], Stereo.Samples[i] - tolerance, Stereo.Samples[i] + tolerance);
    }

    /// <summary>
    /// The second text has a RIFF header and a data chunk of four bytes but no format chunk, so
    /// nothing tells how to read those bytes.
    /// </summary>
    [Theory]
    [InlineData("not a wave file at all")]
    [InlineData("RIFF\0\0\0\0WAVEdata\u0004\0\0\0abcd")]
    public void Files_that_are_not_usable_sound_are_refused(string content) =>
        Assert.Throws<InvalidDataException>(() => WavFile.Read(System.Text.Encoding.Latin1.GetBytes(content)));

    [Fact]
    [Trait("Speed", "Slow")]
    public void The_tools_export_every_sound_as_a_wave_file_named_after_it()
    {
        var folder = Directory.CreateTempSubdirectory("kivi-sounds-").FullName;
        try
        {
            var output = new StringWriter();
            var root = new System.CommandLine.RootCommand { Kivi.Tools.SoundsCommand.Create() };
            var exit = root.Parse(["sounds", "export", folder]).Invoke(new() { Output = output });

            Assert.Equal(0, exit);
            foreach (var clip in SoundLibrary.Clips())
                Assert.Equal(clip.FrameCount, WavFile.Read(Path.Combine(folder, clip.Name + ".wav")).Samples.Length / clip.Channels);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
