using Kivi.Game.Audio.Synthesis;

namespace Kivi.Game.Audio;

/// <summary>The spoken lines, pre-rendered into WAV files in the game's assets/sounds folder.</summary>
internal static class VoiceLines
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "sounds");

    /// <summary>The line <paramref name="name"/>.wav, with the speech engine's silence trimmed off both ends and
    /// brought to the same peak as the synthesised clips.</summary>
    public static PcmSound Load(string name)
    {
        var sound = WavFile.Read(Path.Combine(Folder, name + ".wav"));
        var samples = sound.Samples;
        const float silence = 0.003f;
        var first = 0;
        while (first < samples.Length && Math.Abs(samples[first]) < silence) first++;
        var last = samples.Length - 1;
        while (last > first && Math.Abs(samples[last]) < silence) last--;
        first -= first % sound.Channels;
        var trimmed = samples[first..(last + 1 + (sound.Channels - 1 - last % sound.Channels))];

        var peak = Pcm.Peak(trimmed);
        if (peak <= 0f) throw new InvalidDataException($"{name}.wav is silent.");
        for (var i = 0; i < trimmed.Length; i++) trimmed[i] *= 0.89f / peak;
        return sound with { Samples = trimmed };
    }
}
