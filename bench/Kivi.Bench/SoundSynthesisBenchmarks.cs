using BenchmarkDotNet.Attributes;
using Kivi.Game.Audio;
using Kivi.Game.Audio.Synthesis;

namespace Kivi.Bench;

/// <summary>
/// What the game's sounds cost at start-up: the longest recipes on their own (the whole table renders side by
/// side, so the longest bounds a first start), and every recipe one after another (the work a machine with
/// a single core does). Later starts read the cached clips back instead.
/// </summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    [Benchmark] public int LobbyMusic() => MusicLoops.Lobby().Samples.Length;
    [Benchmark] public int BigWinMusic() => MusicLoops.BigWin().Samples.Length;
    [Benchmark] public int MegaWinMusic() => MusicLoops.MegaWin().Samples.Length;
    [Benchmark] public int ClassicMusic() => MusicLoops.Classic().Samples.Length;
    [Benchmark] public int MillMusic() => MusicLoops.Mill().Samples.Length;
    [Benchmark] public int MillBonusMusic() => MusicLoops.MillBonus().Samples.Length;
    [Benchmark] public int PiratesMusic() => MusicLoops.Pirates().Samples.Length;
    [Benchmark] public int BeachMusic() => MusicLoops.Beach().Samples.Length;
    [Benchmark] public int NauticalMusic() => MusicLoops.Nautical().Samples.Length;
    [Benchmark] public int MagicalMusic() => MusicLoops.Magical().Samples.Length;
    [Benchmark] public int EgyptMusic() => ThemeLoops.Egypt().Samples.Length;
    [Benchmark] public int BakeryMusic() => ThemeLoops.Bakery().Samples.Length;
    [Benchmark] public int AsianMusic() => ThemeLoops.Asian().Samples.Length;
    [Benchmark] public int HauntedMusic() => ThemeLoops.Haunted().Samples.Length;
    [Benchmark] public int KingdomMusic() => ThemeLoops.Kingdom().Samples.Length;
    [Benchmark] public int NeonMusic() => ThemeLoops.Neon().Samples.Length;
    [Benchmark] public int CrimeMusic() => ThemeLoops.Crime().Samples.Length;
    [Benchmark] public int DizodivuroMusic() => ThemeLoops.Dizodivuro().Samples.Length;
    [Benchmark] public int HeptawinMusic() => ThemeLoops.Heptawin().Samples.Length;
    [Benchmark] public int CoinShower() => EffectSounds.CoinShower().Samples.Length;

    [Benchmark]
    public int WholeTableOneAfterAnother()
    {
        var frames = 0;
        foreach (var recipe in SoundTable.Recipes) frames += recipe.Make().Samples.Length;
        return frames;
    }
}
