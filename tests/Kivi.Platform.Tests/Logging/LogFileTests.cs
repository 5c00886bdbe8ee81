/*
 * Checks the log's two outputs: the rotating file and attached text writers. The first test works
 * on a `LogFileWriter` directly in a temporary folder, while the second goes through the static
 * `Log` and picks out its own lines.
 */
using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class LogFileTests
{
    [Fact]
    public void The_file_rotates_between_entries_once_it_passes_the_limit()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.File("kivi.log"), new string('o', 150)); // a full log from the last run
        using (var writer = new LogFileWriter(folder.Path, rotationBytes: 100))
        {
            Assert.Equal(new string('o', 150), File.ReadAllText(writer.RotatedPath));
            // Each line is 38 characters plus its line ending. Two stay under the limit of 100 and
            // the third passes it, so entries 0 to 2 move to "kivi.log.1", replacing the old 150
            // characters, and 3 and 4 start a new file.
            for (var i = 0; i < 5; i++)
            {
                writer.WriteLine($"entry {i} " + new string('x', 30));
                writer.Flush();
            }
        }

        var current = File.ReadAllLines(folder.File("kivi.log"));
        var previous = File.ReadAllLines(folder.File("kivi.log.1"));
        Assert.Equal(["entry 0", "entry 1", "entry 2"], previous.Select(l => l[..7]));
        Assert.Equal(["entry 3", "entry 4"], current.Select(l => l[..7]));
    }

    [Fact]
    public void A_writer_gets_only_the_entries_at_or_above_its_level()
    {
        var console = new StringWriter();
        // `Log` is shared by the whole process, so a unique marker separates this test's lines
        // from others.
        var marker = Guid.NewGuid().ToString("N");
        Log.AttachWriter(console, LogLevel.Warning);
        try
        {
            Log.Info($"{marker} info");
            Log.Warning($"{marker} warning");
            Log.Error($"{marker} error");
        }
        finally
        {
            Log.DetachWriter(console);
        }

        var mine = console.ToString().Split('\n').Where(l => l.Contains(marker)).ToArray();
        Assert.Equal(2, mine.Length);
        Assert.Contains("[warn]", mine[0]);
        Assert.Contains("[error]", mine[1]);
    }
}
