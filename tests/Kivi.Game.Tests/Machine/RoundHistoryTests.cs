/*
 * Exercises RoundHistory on a real file: rounds are appended through an instance and read back
 * with the static Read. The tests cover the round trip of the fields, trimming to the capacity,
 * and recovery from a broken last line. xUnit creates the class anew for each test case, so each
 * one works in its own temporary folder. Round(n) stores n as totalBet, which lets the tests
 * recognise a round and check the order.
 */
using Kivi.Game.Engine;

namespace Kivi.Game.Tests.Machine;

public sealed class RoundHistoryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kivi-history-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_round_reads_back_as_it_was_written()
    {
        using var history = new RoundHistory(_folder);
        var round = Round(1);
        round.grid = [["SymbolWild", "Symbol_3", "Symbol_12"], ["Symbol_4", "Symbol_4", "SymbolScatter"]];
        // 1375.5 has an exact binary form, so the win can be compared without a tolerance after
        // its trip through text.
        round.lines = [new RoundLine { number = 7, kind = "Symbol_4", count = 3, win = 1375.5f }];

        history.Append(round);
        var read = Assert.Single(RoundHistory.Read(history.path));

        Assert.Equal((round.time, round.machine, round.totalBet, round.freeSpin), (read.time, read.machine, read.totalBet, read.freeSpin));
        Assert.Equal((round.pendingPaid, round.stake, round.balance, round.win), (read.pendingPaid, read.stake, read.balance, read.win));
        Assert.Equal(round.grid, read.grid);
        Assert.Equal((7, "Symbol_4", 3, 1375.5f), (read.lines[0].number, read.lines[0].kind, read.lines[0].count, read.lines[0].win));
    }

    [Theory]
    [InlineData(10, 9)]
    [InlineData(10, 25)]
    [InlineData(1000, 1234)]
    public void The_file_keeps_the_newest_rounds_and_never_much_more(int capacity, int rounds)
    {
        using (var history = new RoundHistory(_folder, capacity))
        {
            for (var i = 1; i <= rounds; i++) history.Append(Round(i));
        }

        var kept = RoundHistory.Read(Path.Combine(_folder, RoundHistory.FileName));

        // The file may run a tenth over its capacity: with capacity 10, 25 rounds must leave 10 or
        // 11, while 9 rounds must all remain.
        Assert.InRange(kept.Count, Math.Min(rounds, capacity), capacity + capacity / 10);
        Assert.Equal(rounds, kept[^1].totalBet);
        // The kept rounds must run without a gap up to the newest: if 10 of 25 remain, they are 16
        // to 25.
        Assert.Equal(Enumerable.Range(rounds - kept.Count + 1, kept.Count), kept.Select(r => r.totalBet));
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_is_skipped_and_the_next_round_starts_a_line_of_its_own()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, RoundHistory.FileName);
        using (var first = new RoundHistory(_folder)) first.Append(Round(1));
        // The fragment has no line break at its end, so a plain append would glue round 2 to it
        // and lose both.
        File.AppendAllText(path, "{\"time\":\"2026-03-02T10:00:00\",\"machine\":\"Cla");

        using (var reopened = new RoundHistory(_folder)) reopened.Append(Round(2));

        Assert.Equal([1, 2], RoundHistory.Read(path).Select(r => r.totalBet));
    }

    private static RoundRecord Round(int number) => new()
    {
        time = new DateTime(2026, 3, 2, 10, 0, 0).AddSeconds(number),
        machine = "Classic",
        betLevel = 1,
        totalBet = number,
        pendingPaid = number * 0.5f,
        stake = number,
        balance = 5_000_000f - number,
        win = number * 2.25f,
    };
}
