/*
 * Writes history text into a temporary folder of its own and checks which lines the reader gives
 * back; the folder is deleted after each case.
 */
using Kivi.Game.Engine;
using Kivi.Tools.Reliability;

namespace Kivi.Game.Tests.Soak;

/// <summary>The history of a game still playing is read up to its last whole line.</summary>
public sealed class WholeHistoryLinesTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("kivi-soak-history-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// A line counts once its newline is written: the last case ends in a third, unfinished line
    /// and gives only the first two.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("{\"id\":\"a\"", new string[0])]
    [InlineData("{\"id\":\"a\"}\n", new[] { "{\"id\":\"a\"}" })]
    [InlineData("{\"id\":\"a\"}\n{\"id\":\"b\"}\n{\"id\"", new[] { "{\"id\":\"a\"}", "{\"id\":\"b\"}" })]
    public void A_line_still_being_written_is_left_for_later(string written, string[] whole)
    {
        File.WriteAllText(Path.Combine(_folder.FullName, RoundHistory.FileName), written);

        Assert.Equal(whole, DataFolderReading.WholeHistoryLines(_folder.FullName));
    }

    /// <summary>
    /// The folder exists but holds no file, which must read as empty and not throw.
    /// </summary>
    [Fact]
    public void A_game_that_has_written_no_history_has_no_lines() =>
        Assert.Empty(DataFolderReading.WholeHistoryLines(_folder.FullName));
}
