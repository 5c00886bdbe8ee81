using System.Diagnostics;
using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>
/// The clips of the sound table, made once per run and shared by every sound manager. The recipes are
/// independent, so they render side by side on the thread pool; the finished samples are kept in the cache
/// folder, in a subfolder per build of the game, so that later starts only read them back. The machines' music
/// is not needed until a machine opens: it is made after the rest, so a first start waits only for the others.
/// </summary>
internal static class SoundLibrary
{
    private static readonly Lock Gate = new();
    private static AudioClip[]? _startClips;
    private static Task<AudioClip[]>? _allClips;

    /// <summary>Every clip in table order, the machines' music included; <paramref name="cacheFolder"/> (the
    /// platform's cache path) is used by the first call only, and null renders without a cache.</summary>
    public static IReadOnlyList<AudioClip> Clips(string? cacheFolder = null) => Start(cacheFolder).Result;

    /// <summary>Starts making the clips on a worker thread, so the first <see cref="CreateSounds"/> finds them ready
    /// or waits only for the rest; <paramref name="cacheFolder"/> as for <see cref="Clips"/>.</summary>
    public static void Prepare(string cacheFolder) => _ = Task.Run(() => Start(cacheFolder));

    /// <summary>Whether the clips a start needs are made, so that <see cref="CreateSounds"/> returns at once.</summary>
    public static bool IsReady => Volatile.Read(ref _startClips) is not null;

    /// <summary>A fresh <see cref="Sound"/> for every row of the table, for one sound manager's registry. A machine's
    /// music gets its samples on its first play, waiting then for them if they are not made yet.</summary>
    public static Sound[] CreateSounds(string? cacheFolder = null)
    {
        var all = Start(cacheFolder);
        var clips = Volatile.Read(ref _startClips)!;
        var sounds = new Sound[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            var recipe = SoundTable.Recipes[i];
            var row = i;
            sounds[i] = new Sound { clip = clips[i], loop = recipe.Loop, volume = recipe.Volume };
            if (IsMachineLoop(recipe)) sounds[i].laterClip = (recipe.Name, () => all.Result[row]);
        }
        return sounds;
    }

    /// <summary>Reads every clip kept for this build from the cache, renders the missing or damaged ones and keeps them.</summary>
    internal static AudioClip[] Load(string? cacheFolder)
    {
        var folder = cacheFolder is null ? null : PrepareCache(cacheFolder);
        var clips = new AudioClip[SoundTable.Recipes.Count];
        Make(clips, folder, machineLoops: false);
        Make(clips, folder, machineLoops: true);
        return clips;
    }

    /// <summary>The clips a start needs, in table order, with the machines' music left out (null).</summary>
    internal static AudioClip?[] LoadStart(string? cacheFolder)
    {
        var clips = new AudioClip[SoundTable.Recipes.Count];
        Make(clips, cacheFolder is null ? null : PrepareCache(cacheFolder), machineLoops: false);
        return clips;
    }

    private static Task<AudioClip[]> Start(string? cacheFolder)
    {
        lock (Gate)
        {
            if (_allClips is not null) return _allClips;
            var folder = cacheFolder is null ? null : PrepareCache(cacheFolder);
            var clips = new AudioClip[SoundTable.Recipes.Count];
            Make(clips, folder, machineLoops: false);
            Volatile.Write(ref _startClips, clips.ToArray());
            return _allClips = Task.Run(() =>
            {
                Make(clips, folder, machineLoops: true);
                return clips;
            });
        }
    }

    private static bool IsMachineLoop(SoundRecipe recipe) => SoundTable.MachineLoops.Contains(recipe.Name);

    // Fills in the rows of one kind, each read from the cache or rendered and kept.
    private static void Make(AudioClip[] clips, string? folder, bool machineLoops)
    {
        var watch = Stopwatch.StartNew();
        var recipes = SoundTable.Recipes;
        int made = 0, rendered = 0;
        Parallel.For(0, recipes.Count, i =>
        {
            var recipe = recipes[i];
            if (IsMachineLoop(recipe) != machineLoops) return;
            Interlocked.Increment(ref made);
            var cached = folder is null || !recipe.Synthesised ? null : Path.Combine(folder, recipe.Name + ".wav");
            if (cached is not null && TryRead(cached, recipe.Name) is { } clip)
            {
                clips[i] = clip;
                return;
            }
            var sound = recipe.Make();
            clips[i] = new AudioClip(recipe.Name, sound.Samples, sound.SampleRate, sound.Channels);
            Interlocked.Increment(ref rendered);
            if (cached is not null) TryWrite(cached, clips[i]);
        });
        var what = machineLoops ? "machine loops" : "clips";
        Log.Info($"Sounds: {made} {what} ready in {watch.ElapsedMilliseconds} ms ({rendered} made, {made - rendered} from the cache).");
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

    private static AudioClip? TryRead(string path, string name)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var sound = WavFile.Read(path);
            return new AudioClip(name, sound.Samples, sound.SampleRate, sound.Channels);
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
