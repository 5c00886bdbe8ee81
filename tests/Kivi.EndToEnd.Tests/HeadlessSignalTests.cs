/*
 * Runs the headless program as a child process and checks two things a long run relies on. One
 * test lets a session play until its history has a row, asks it to quit and then reads the journal
 * for a round still owed. The other runs a fixed number of frames and reads the memory samples
 * from standard output.
 */
using System.Text.Json;

namespace Kivi.EndToEnd.Tests;

/// <summary>The headless program asked to close from outside, and its memory samples for a long run.</summary>
public sealed class HeadlessSignalTests : IDisposable
{
    /// <summary>Generous for the start and the first spin on a busy machine.</summary>
    private static readonly TimeSpan FirstRoundLimit = TimeSpan.FromSeconds(90);

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-signal-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public async Task Asked_to_quit_in_play_the_headless_game_closes_cleanly_and_owes_nothing()
    {
        // A thousand presses keep the session busy well past its first round, so the request to
        // quit arrives in play.
        using var app = AppProcess.Start(display: null, "--headless", "--scene", "Classic", "--autoplay", "1000", "--seed", "4", "--data-dir", _data.FullName);
        var history = Path.Combine(_data.FullName, "history.jsonl");
        // The loop looks every 50 ms and also stops when the program exits, so an early end is
        // reported at once.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(File.Exists(history) && new FileInfo(history).Length > 0) && !app.HasExited && waited.Elapsed < FirstRoundLimit) await Task.Delay(50);
        Assert.False(app.HasExited, "the session ended before it was asked to quit");

        app.Terminate();
        var (code, _, errors) = await app.WaitForExitAsync();

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var journal = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "journal.json"))).RootElement;
        // A missing "round" passes, and so does a null one; only an object counts as owed.
        Assert.False(journal.TryGetProperty("round", out var round) && round.ValueKind == JsonValueKind.Object, $"the journal still owes a round: {journal}");
    }

    [Fact]
    public async Task Memory_samples_are_printed_every_given_number_of_frames()
    {
        using var app = AppProcess.Start(display: null, "--headless", "--frames", "30", "--memory-log", "10", "--data-dir", _data.FullName);
        var (code, output, errors) = await app.WaitForExitAsync();

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var samples = output.Split('\n').Where(l => l.StartsWith("Memory sample: frame ", StringComparison.Ordinal)).ToList();
        // Split at spaces, "Memory sample: frame 10, ..." has "10," as its fourth piece. Thirty
        // frames sampled every ten give exactly three lines, the last frame included.
        Assert.Equal(["10", "20", "30"], samples.Select(l => l.Split(' ')[3].TrimEnd(',')));
        // The patterns refuse a figure of zero.
        Assert.All(samples, l => Assert.Matches(@"managed heap [1-9]\d*, working set [1-9]\d*, handles [1-9]\d*$", l.TrimEnd('\r')));
    }
}
