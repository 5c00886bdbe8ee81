using Kivi.Game.Audio.Synthesis;

namespace Kivi.Game.Audio;

/// <summary>The spoken lines, pre-rendered into WAV files in the game's assets/sounds folder.</summary>
internal static class VoiceLines
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "sounds");

    /// <summary>
    /// The line <paramref name="name"/>.wav: the speech engine's silence trimmed off both ends and brought to the
    /// game's sample rate. The announcer's room is in the file already, so none is added here.
    /// </summary>
    public static PcmSound Load(string name)
    {
        var sound = WavFile.Read(Path.Combine(Folder, name + ".wav"));
        var speech = ToGameRate(Trim(Mono(sound)), sound.SampleRate);
        if (Pcm.Peak(speech) <= 0f) throw new InvalidDataException($"{name}.wav is silent.");

        var mix = Mix.Effect((double)speech.Length / Pcm.SampleRate + 0.02);
        mix.Add(speech, 0);
        return mix.Master(1.2f);
    }

    private static float[] Mono(PcmSound sound)
    {
        if (sound.Channels == 1) return sound.Samples;
        var mono = new float[sound.Samples.Length / sound.Channels];
        for (var i = 0; i < mono.Length; i++)
        {
            var sum = 0f;
            for (var c = 0; c < sound.Channels; c++) sum += sound.Samples[i * sound.Channels + c];
            mono[i] = sum / sound.Channels;
        }
        return mono;
    }

    private static float[] Trim(float[] samples)
    {
        const float silence = 0.003f;
        var first = 0;
        while (first < samples.Length && Math.Abs(samples[first]) < silence) first++;
        var last = samples.Length - 1;
        while (last > first && Math.Abs(samples[last]) < silence) last--;
        return samples[first..(last + 1)];
    }

    // Linear interpolation, then a low-pass below the source's own band edge to take away the images it leaves.
    private static float[] ToGameRate(float[] samples, int sampleRate)
    {
        if (sampleRate == Pcm.SampleRate) return samples;
        var ratio = (double)sampleRate / Pcm.SampleRate;
        var resampled = new float[(int)(samples.Length / ratio)];
        for (var i = 0; i < resampled.Length; i++)
        {
            var position = i * ratio;
            var index = (int)position;
            var next = Math.Min(index + 1, samples.Length - 1);
            resampled[i] = (float)(samples[index] + (samples[next] - samples[index]) * (position - index));
        }
        Filter.Apply(resampled, Filter.Mode.Low, 0.45 * Math.Min(sampleRate, Pcm.SampleRate));
        return resampled;
    }
}
