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
        var stale = Directory.CreateDirectory(Path.Combine(_cache, "sounds", "an-older-build")).FullName;
        var first = SoundLibrary.Load(_cache);
        Assert.False(Directory.Exists(stale));
        var kept = Directory.GetDirectories(Path.Combine(_cache, "sounds")).Single();
        // The machines' loops are made, and kept, when first played; here, read.
        Assert.All(first, c => Assert.Equal(!SoundTable.MachineLoops.Contains(c.Name), c.IsMade));
        Assert.DoesNotContain(SoundTable.MachineLoops, loop => File.Exists(Path.Combine(kept, loop + ".wav")));
        foreach (var clip in first) _ = clip.Samples;
        var written = Directory.GetFiles(kept).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        Assert.Equal(SoundTable.Recipes.Where(r => r.Synthesised).Select(r => r.Name + ".wav").Order(), written.Keys.Select(Path.GetFileName).Order());

        var damaged = Path.Combine(kept, "move.wav");
        File.WriteAllText(damaged, "not a sound");
        var earlier = DateTime.UtcNow.AddMinutes(-1);
        foreach (var file in written.Keys) File.SetLastWriteTimeUtc(file, earlier);
        var second = SoundLibrary.Load(_cache);

        Assert.Equal(first.Select(c => c.Samples.ToArray()), second.Select(c => c.Samples.ToArray()));
        Assert.All(written.Keys.Where(f => f != damaged), f => Assert.Equal(earlier, File.GetLastWriteTimeUtc(f)));
        Assert.NotEqual(earlier, File.GetLastWriteTimeUtc(damaged));
    }
}
