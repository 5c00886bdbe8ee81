/*
 * Checks that a stored profile with values outside ProfileLimits is brought into range as it is
 * loaded, with a warning, and that sensible values pass unchanged. The loading tests write a save
 * file first and then start the settings owner, which reads it. A LogRecorder, created before that
 * start, collects the warnings. One test goes on to add experience through the panel and compares
 * the saved result with the live one.
 */
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Platform;

namespace Kivi.Game.Tests.Profile;

public sealed class ProfileLimitsTests : IDisposable
{
    private readonly GameFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row has the field's name, a way to spoil it, a way to read it and the value expected
    /// after loading. The values are compared boxed, and a boxed int does not equal a boxed float,
    /// so the literals need the field's own type, as in 0f for coins.
    /// </summary>
    public static TheoryData<string, Action<KvGameData>, Func<KvGameData, object>, object> OutOfRange => new()
    {
        { "coins", d => d.coins = -5, d => d.coins, 0f },
        { "coins", d => d.coins = 1e30f, d => d.coins, 1e15f },
        { "diamonds", d => d.diamonds = -3, d => d.diamonds, 0 },
        { "xp", d => d.xp = -1, d => d.xp, 0f },
        { "xp", d => d.xp = 1e30f, d => d.xp, 1e15f },
        { "level", d => d.level = 0, d => d.level, 1 },
        { "level", d => d.level = int.MaxValue, d => d.level, ProfileLimits.MaxLevel },
        { "volume", d => d.volume = 3, d => d.volume, 1f },
        { "volume", d => d.volume = -0.5f, d => d.volume, 0f },
        { "lastUnlockedSaloon", d => d.lastUnlockedSaloon = 99, d => d.lastUnlockedSaloon, ProfileLimits.SaloonCount - 1 },
        { "lastUnlockedSaloon", d => d.lastUnlockedSaloon = -7, d => d.lastUnlockedSaloon, -1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_its_range_is_taken_as_the_nearest_sensible_one_and_logged(
        string field, Action<KvGameData> spoil, Func<KvGameData, object> read, object expected)
    {
        var data = new KvGameData { coins = 77, level = 3 };
        spoil(data);
        File.WriteAllBytes(_world.SettingsPath, SaveFileWriter.Write(data));
        using var log = new LogRecorder();

        var settings = _world.StartSettings();

        Assert.Equal(expected, read(settings.data));
        Assert.Null(settings.unreadableSaveNotice);
        // One bad field gives one warning, which has to name both the file and the field.
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(_world.SettingsPath, warning);
        Assert.Contains(field, warning);
        // The rest of the profile is kept as it was.
        if (field != "coins") Assert.Equal(77f, settings.coins);
    }

    [Fact]
    public void Sensible_values_are_kept_without_a_word()
    {
        var busy = SaveFileTests.BusyProfile(_world.Now);
        File.WriteAllBytes(_world.SettingsPath, SaveFileWriter.Write(busy));
        using var log = new LogRecorder();

        // Starting aligns the unlock list to the machine count, so the number given here decides
        // how many flags are left to compare.
        _world.StartSettings(gameCount: 3000);

        SaveFileTests.AssertSameProfile(busy, KvGameSettings.instance!.data);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_profile_with_vast_experience_climbs_at_once_on_its_next_addition()
    {
        // Loading already cuts this experience to 1e15, which is still far more than the climb
        // from level 8 to the cap needs.
        File.WriteAllBytes(_world.SettingsPath, SaveFileWriter.Write(new KvGameData { xp = 1e30f, level = 8 }));
        var settings = _world.StartSettings();
        var panel = new GameObject("Bar", _world.Host.Scenes.Active).AddComponent<KvExperiencePanel>();

        panel.AddValue(5000);

        Assert.Equal(ProfileLimits.MaxLevel, settings.level);
        Assert.InRange(settings.xp, 0f, panel.MaxForLevel(settings.level));
        var saved = SaveFileReader.ReadGameData(File.ReadAllBytes(_world.SettingsPath));
        // The level and the rest must both have reached the file, not only the live settings.
        Assert.Equal((ProfileLimits.MaxLevel, settings.xp), (saved.level, saved.xp));
    }

    [Fact]
    public void The_ranges_say_what_they_allow()
    {
        Assert.Equal("level from 1 to 10000", ProfileLimits.level.ToString());
        // The upper end belongs to the range: 1 is allowed and 1.01 is not.
        Assert.True(ProfileLimits.volume.Contains(1f));
        Assert.False(ProfileLimits.volume.Contains(1.01f));
    }
}
