using Kivi.Game.Audio.Synthesis;

namespace Kivi.Game.Audio;

/// <summary>One row of the sound table: the name the game plays it by, how its samples are made, whether it
/// loops and its own volume. Synthesised clips are worth keeping in the cache; clips read from a file are not
/// (and the file may change without the code changing).</summary>
internal sealed record SoundRecipe(string Name, Func<PcmSound> Make, bool Loop, float Volume, bool Synthesised = true);
