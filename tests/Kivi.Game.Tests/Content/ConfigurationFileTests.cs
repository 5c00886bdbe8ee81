using Kivi.Game.Content;

namespace Kivi.Game.Tests.Content;

public class ConfigurationFileTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"kivi-config-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_file);

    [Fact]
    public void The_shipped_level_curve_and_advertising_files_load()
    {
        Assert.Equal(10_000f, LevelCurveFile.Load().Threshold(1));
        Assert.NotEmpty(AdvertisingFile.Load().houseAds);
    }

    [Theory]
    [InlineData("""{ "power": 0, "increasePercent": 0.5 }""", "level 1")]
    [InlineData("""{ "power": 100, "increasePercent": -0.5 }""", "level 2")]
    [InlineData("""{ "power": 100, "increasePercent": 0 }""", "level 2")]
    [InlineData("""{ "power": 1e15, "increasePercent": 1e-9 }""", "no more than level 1")]
    [InlineData("""{ "power": 1e30, "increasePercent": 0.5 }""", "level 1")]
    [InlineData("""{ "power": 100 "increasePercent": 0.5 }""", "line 1")]
    [InlineData("""{ "power": 100, "increase": 0.5 }""", "increase")]
    public void A_level_curve_that_cannot_work_is_refused_naming_the_file_and_the_field(string json, string mentioned)
    {
        File.WriteAllText(_file, json);
        var error = Assert.Throws<ContentException>(() => LevelCurveFile.Load(_file));
        Assert.Equal(_file, error.File);
        Assert.Contains(mentioned, error.Message);
    }
}
