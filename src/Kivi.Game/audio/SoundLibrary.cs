using System.Diagnostics;
using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>
/// The clips of the sound table, made once per run and shared by every sound manager. The recipes are
/// independent, so they render side by side on the thread pool; the finished samples are kept in the cache
/// folder, in a subfolder per build of the game, so that later starts only read them back. The machines' music loops
/// are the longest to make and each plays only on its own machine: they are made (or read back) when first played,
/// or ahead of that while their machine loads, so that however many there are they cost the start nothing.
/// </summary>
internal static class SoundLibrary
{
    private static readonly Lock Gate = new();
    private static AudioClip[]? _clips;

    /// <summary>Every clip in table order; <paramref name="cacheFolder"/> (the platform's cache path) is used by the
    /// first call only, and null renders without a cache.</summary>
    public static IReadOnlyList<AudioClip> Clips(string? cacheFolder = null)
    {
        lock (Gate) return _clips ??= Load(cacheFolder);
    }

    /// <summary>Starts making the clips on a worker thread, so the first <see cref="Clips"/> finds them ready or
    /// waits only for the rest; <paramref name="cacheFolder"/> as for <see cref="Clips"/>.</summary>
    public static void Prepare(string cacheFolder) => _ = Task.Run(() => Clips(cacheFolder));

    /// <summary>Whether the clips are made, so that <see cref="Clips"/> returns at once.</summary>
    public static bool IsReady => Volatile.Read(ref _clips) is not null;

    /// <summary>A fresh <see cref="Sound"/> for every row of the table, for one sound manager's registry.</summary>
    public static Sound[] CreateSounds(string? cacheFolder = null)
    {
        var clips = Clips(cacheFolder);
        var sounds = new Sound[clips.Count];
        for (var i = 0; i < clips.Count; i++)
        {
            var recipe = SoundTable.Recipes[i];
            sounds[i] = new Sound { clip = clips[i], loop = recipe.Loop, volume = recipe.Volume };
        }
        return sounds;
    }

    /// <summary>Reads every clip kept for this build from the cache, renders the missing or damaged ones and keeps them.</summary>
    internal static AudioClip[] Load(string? cacheFolder)
    {
        var watch = Stopwatch.StartNew();
        var folder = cacheFolder is null ? null : PrepareCache(cacheFolder);
        var recipes = SoundTable.Recipes;
        var clips = new AudioClip[recipes.Count];
        var rendered = 0;
        var later = 0;
        Parallel.For(0, recipes.Count, i =>
        {
            var recipe = recipes[i];
            var cached = folder is null || !recipe.Synthesised ? null : Path.Combine(folder, recipe.Name + ".wav");
            if (SoundTable.MachineLoops.Contains(recipe.Name))
            {
                clips[i] = new AudioClip(recipe.Name, () => ReadOrMake(recipe, cached, out _));
                Interlocked.Increment(ref later);
                return;
            }
            var pcm = ReadOrMake(recipe, cached, out var made);
            clips[i] = new AudioClip(recipe.Name, pcm.Samples, pcm.SampleRate, pcm.Channels);
            if (made) Interlocked.Increment(ref rendered);
        });
        Log.Info($"Sounds: {clips.Length - later} clips ready in {watch.ElapsedMilliseconds} ms ({rendered} made, {clips.Length - later - rendered} from the cache), " +
                 $"{later} machine loops to be made when first played.");
        return clips;
    }

    private static PcmData ReadOrMake(SoundRecipe recipe, string? cached, out bool made)
    {
        made = false;
        if (cached is not null && TryRead(cached) is { } kept) return kept;
        var sound = recipe.Make();
        var pcm = new PcmData(sound.Samples, sound.SampleRate, sound.Channels);
        made = true;
        if (cached is not null) TryWrite(cached, new AudioClip(recipe.Name, pcm.Samples, pcm.SampleRate, pcm.Channels));
        return pcm;
    }

    // One folder per build: a change to any recipe comes with a new build, whose clips are rendered afresh.
    private static string? PrepareCache(string cacheFolder)
    {
        try
        {
            var root = Path.Combine(cacheFolder, "sounds");
            var build = typeof(SoundLibrary).Module.ModuleVersionId.ToString("N");
            var folder = Path.Combine(root, build);
            if (Directory.Exists(root))
                foreach (var old in Directory.EnumerateDirectories(root))
                    if (Path.GetFileName(old) != build) Directory.Delete(old, recursive: true);
            Directory.CreateDirectory(folder);
            Storage.RemoveInterruptedSaves(folder);
            return folder;
        }
        catch (IOException e)
        {
            Log.Warning($"Sounds: the cache at {cacheFolder} is not usable ({e.Message}); rendering every start.");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Sounds: the cache at {cacheFolder} is not usable ({e.Message}); rendering every start.");
            return null;
        }
    }

    private static PcmData? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var sound = WavFile.Read(path);
            return new PcmData(sound.Samples, sound.SampleRate, sound.Channels);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            // A damaged entry is rendered again and overwritten.
            return null;
        }
    }

    private static void TryWrite(string path, AudioClip clip)
    {
        try
        {
            AtomicFile.Write(path, stream => WavFile.Write(stream, clip, exact: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sounds: could not keep {clip.Name} in the cache ({e.Message}).");
        }
    }
}
