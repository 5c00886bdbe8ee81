/*
 * Runs SoundLibrary against a temporary cache folder and checks which clips it writes, reads back
 * or leaves out. Each test has its own folder, deleted on Dispose, so every first load starts
 * without kept clips.
 */
using Kivi.Game.Audio;

namespace Kivi.Game.Tests.Audio;

[Trait("Speed", "Slow")]
public sealed class SoundCacheTests : IDisposable
{
    private readonly string _cache = Directory.CreateTempSubdirectory("kivi-cache-").FullName;

    public void Dispose() => Directory.Delete(_cache, recursive: true);

    [Fact]
    public void Later_starts_read_the_kept_clips_and_render_only_a_damaged_one_again()
    {
        // A folder left by another build must be removed by the first load, leaving the one folder
        // that Single expects.
        var stale = Directory.CreateDirectory(Path.Combine(_cache, "sounds", "an-older-build")).FullName;
        var first = SoundLibrary.Load(_cache);
        Assert.False(Directory.Exists(stale));
        var kept = Directory.GetDirectories(Path.Combine(_cache, "sounds")).Single();
        var written = Directory.GetFiles(kept).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        // Both sides are sorted because a directory listing promises no order.
        Assert.Equal(SoundTable.Recipes.Where(r => r.Synthesised).Select(r => r.Name + ".wav").Order(), written.Keys.Select(Path.GetFileName).Order());

        var damaged = Path.Combine(kept, "move.wav");
        File.WriteAllText(damaged, "not a sound");
        var earlier = DateTime.UtcNow.AddMinutes(-1);
        // The times are set back after the damage, since writing the file renews its time. Any
        // file written again by the second load then stands out by a newer time.
        foreach (var file in written.Keys) File.SetLastWriteTimeUtc(file, earlier);
        var second = SoundLibrary.Load(_cache);

        Assert.Equal(first.Select(c => c.Samples.ToArray()), second.Select(c => c.Samples.ToArray()));
        Assert.All(written.Keys.Where(f => f != damaged), f => Assert.Equal(earlier, File.GetLastWriteTimeUtc(f)));
        Assert.NotEqual(earlier, File.GetLastWriteTimeUtc(damaged));
    }

    // A first start waits for the sounds before the lobby shows: the machines' music, half the work, comes later.
    [Fact]
    public void A_start_makes_every_clip_but_the_machines_music()
    {
        var clips = SoundLibrary.LoadStart(_cache);

        var kept = Directory.GetFiles(Directory.GetDirectories(Path.Combine(_cache, "sounds")).Single()).Select(Path.GetFileName);
        var expected = SoundTable.Recipes.Where(r => !SoundTable.MachineLoops.Contains(r.Name)).ToArray();
        Assert.Equal(expected.Where(r => r.Synthesised).Select(r => r.Name + ".wav").Order(), kept.Order());
        // Machine loops leave null in their places, so a clip keeps the same index as its recipe.
        Assert.Equal(SoundTable.Recipes.Select(r => SoundTable.MachineLoops.Contains(r.Name) ? null : r.Name), clips.Select(c => c?.Name));
    }
}
