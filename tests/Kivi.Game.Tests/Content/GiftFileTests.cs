/*
 * Checks that GiftFile.Load reads the shipped gift and refuses values it cannot use. Bad cases go
 * through a temporary file loaded by path, and the ContentException must carry that path and
 * mention the faulty field.
 */
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Content;

public sealed class GiftFileTests : IDisposable
{
    /// <summary>
    /// A GUID in the name keeps cases that run at the same time apart.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"kivi-gift-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_file);

    [Fact]
    public void The_shipped_gift_pays_chips_and_counts_down_in_minutes_and_seconds()
    {
        var gift = GiftFile.Load(ContentSource.BesideProgram());
        Assert.InRange(gift.reward, 1, GiftFile.MaxReward);
        // Equality on the combined flags also fails if a further unit is set, not just if one is
        // missing.
        Assert.Equal(KvTimeProperty.Minutes | KvTimeProperty.Seconds, gift.timeProperty);
    }

    /// <summary>
    /// Some rows expect just the field name, which pins where the error is and leaves its wording
    /// free. The last row adds a field, "ad", that must be refused by name.
    /// </summary>
    [Theory]
    [InlineData("""{ "reward": 0, "timeProperty": "Minutes, Seconds" }""", "reward: must be more than 0")]
    [InlineData("""{ "reward": -5, "timeProperty": "Minutes, Seconds" }""", "reward")]
    [InlineData("""{ "reward": "NaN", "timeProperty": "Minutes, Seconds" }""", "reward")]
    [InlineData("""{ "reward": 1e12, "timeProperty": "Minutes, Seconds" }""", "reward: must be more than 0 and at most")]
    [InlineData("""{ "reward": 100, "timeProperty": 0 }""", "timeProperty: must name one or more")]
    [InlineData("""{ "reward": 100, "timeProperty": 8 }""", "timeProperty")]
    [InlineData("""{ "reward": 100, "timeProperty": "Days" }""", "timeProperty")]
    [InlineData("""{ "reward": 100 }""", "timeProperty")]
    [InlineData("""{ "reward": 100, "timeProperty": "Minutes", "ad": 50 }""", "ad")]
    public void A_gift_that_pays_nothing_or_cannot_show_its_countdown_is_refused_naming_the_field(string json, string mentioned)
    {
        File.WriteAllText(_file, json);
        var error = Assert.Throws<ContentException>(() => GiftFile.Load(_file));
        Assert.Equal(_file, error.File);
        Assert.Contains(mentioned, error.Message);
    }
}
