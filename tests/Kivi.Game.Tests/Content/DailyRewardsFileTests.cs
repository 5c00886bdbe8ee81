/*
 * Checks that DailyRewardsFile.Load accepts the shipped rewards and refuses files that break its
 * limits. The shipped file is read through a ContentSource, while a bad case is written to a
 * temporary file and loaded by path, so the error can be compared with that path.
 */
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Game.Tests.Content;

public sealed class DailyRewardsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the GUID gives each its own path and cases
    /// cannot overwrite one another.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"kivi-daily-{Guid.NewGuid():N}.json");

    /// <summary>
    /// File.Delete ignores a missing file, so the test that writes nothing can share this cleanup.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void The_shipped_file_has_a_week_of_rewards_and_five_wheel_days()
    {
        var file = DailyRewardsFile.Load(ContentSource.BesideProgram());

        Assert.Equal(7, file.calendar.Length);
        Assert.Equal(5, file.wheelDays);
    }

    /// <summary>
    /// Cells count from zero: in [1000, 3000, 2000] the drop from 3000 to 2000 is reported at
    /// calendar[2].
    /// </summary>
    [Theory]
    [InlineData("""{ "calendar": [], "wheelDays": 5 }""", "calendar: needs 1 to 7 cells, not 0")]
    [InlineData("""{ "calendar": [1, 2, 3, 4, 5, 6, 7, 8], "wheelDays": 5 }""", "calendar: needs 1 to 7 cells, not 8")]
    [InlineData("""{ "calendar": [1000, 0, 3000], "wheelDays": 5 }""", "calendar[1]: 0 chips")]
    [InlineData("""{ "calendar": [1000, 5e9], "wheelDays": 5 }""", "calendar[1]: ")]
    [InlineData("""{ "calendar": [1000, 3000, 2000], "wheelDays": 5 }""", "calendar[2]: 2000 chips is less than the day before")]
    [InlineData("""{ "calendar": [1000], "wheelDays": 0 }""", "wheelDays: needs 1 to 7 days, not 0")]
    [InlineData("""{ "calendar": [1000], "wheelDays": 8 }""", "wheelDays: needs 1 to 7 days, not 8")]
    [InlineData("""{ "calendar": [1000], "wheeldays": 5 }""", "wheeldays")]
    [InlineData("""{ "calendar": [1000, "lots"], "wheelDays": 5 }""", "calendar[1]")]
    public void A_file_the_boards_cannot_show_is_refused_naming_the_file_and_the_field(string json, string mentioned)
    {
        File.WriteAllText(_file, json);

        var error = Assert.Throws<ContentException>(() => DailyRewardsFile.Load(_file));

        Assert.Equal(_file, error.File);
        Assert.Contains(mentioned, error.Message);
    }
}
