/*
 * Covers the settings file from writing to reading back: full round trips, files with leftover
 * bytes, damaged files and interrupted saves. Tests either go through the fixture world, which
 * starts and restarts the game on a real folder, or call SaveFileWriter and SaveFileReader
 * directly on byte arrays. Damaged input is made by patching valid bytes at offsets worked out
 * from the record layout, so the helpers at the end must change together with the format.
 * BusyProfile and AssertSameProfile supply the data and the comparison for the round trips.
 */
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Platform;

namespace Kivi.Game.Tests.Profile;

public sealed class SaveFileTests : IDisposable
{
    private readonly GameFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A profile with every field away from its default, unicode timer keys and a long unlock list.</summary>
    internal static KvGameData BusyProfile(DateTime now)
    {
        // Several values are picked to expose a lossy round trip: playcount 4,000,000,000 does not
        // fit a signed 32-bit integer, and the extra 1,234,567 ticks (about 0.12 s) would vanish
        // if dates were cut to whole seconds.
        var data = new KvGameData
        {
            sound = false,
            music = false,
            highscore = 98765.5f,
            playcount = 4_000_000_000u,
            ads = false,
            coins = 123456.75f,
            diamonds = 987_654_321,
            installDate = now.AddDays(-40).AddTicks(1234567),
            xp = 55.5f,
            level = 17,
            installDays = 39,
            selectedTheme = "Ägypten ✨",
            volume = 0.35f,
            isFBLoggedIn = true,
            isFBLoggedInEver = true,
            lastUnlockedSaloon = 4,
        };
        // Start and duration follow from the key's length, so each entry can be told apart:
        // "present" has 7 characters, giving a start 7 minutes ago and a duration of 105.5
        // minutes.
        foreach (var key in new[] { "present", "wheel", "saloon3", "サロン12", "🎁" })
            data.timers.Add(key, new KvTimerData(now.AddMinutes(-key.Length), TimeSpan.FromMinutes(15 * key.Length + 0.5), key));
        data.timers.Remove("saloon3"); // a removal leaves a gap the dictionary reuses; order must still survive
        data.timers.Add("saloon0", new KvTimerData(now, TimeSpan.FromHours(8), "saloon0"));
        for (var i = 0; i < 3000; i++) data.isGameUnlocked.Add(i % 3 == 0);
        return data;
    }

    internal static void AssertSameProfile(KvGameData expected, KvGameData actual)
    {
        Assert.Equal(
            (expected.sound, expected.music, expected.highscore, expected.playcount, expected.ads, expected.coins, expected.diamonds),
            (actual.sound, actual.music, actual.highscore, actual.playcount, actual.ads, actual.coins, actual.diamonds));
        Assert.Equal(expected.installDate, actual.installDate);
        // DateTime equality compares ticks and ignores Kind, so a date read back as UTC or
        // unspecified would pass the line above. The same check is repeated for the timers.
        Assert.Equal(DateTimeKind.Local, actual.installDate.Kind);
        Assert.Equal(
            (expected.xp, expected.level, expected.installDays, expected.selectedTheme, expected.volume),
            (actual.xp, actual.level, actual.installDays, actual.selectedTheme, actual.volume));
        Assert.Equal(
            (expected.isFBLoggedIn, expected.isFBLoggedInEver, expected.lastUnlockedSaloon),
            (actual.isFBLoggedIn, actual.isFBLoggedInEver, actual.lastUnlockedSaloon));
        Assert.Equal(expected.isGameUnlocked, actual.isGameUnlocked);
        // The key sequences are compared in order, which catches a reader that restores the right
        // timers in a different order. The loop below then looks up by key and could not notice
        // that.
        Assert.Equal(expected.timers.Keys, actual.timers.Keys);
        foreach (var (key, timer) in expected.timers)
        {
            var read = actual.timers[key];
            Assert.Equal((timer.startDate, timer.time, timer.key), (read.startDate, read.time, read.key));
            Assert.Equal(DateTimeKind.Local, read.startDate.Kind);
        }
    }

    [Fact]
    public void A_busy_profile_survives_a_save_and_a_restart_whole()
    {
        // The game count matches the 3000 unlock flags that BusyProfile adds, here and at the
        // restart, so the list is compared at its own length.
        var settings = _world.StartSettings(gameCount: 3000);
        var busy = BusyProfile(_world.Now);
        settings.data = busy;
        settings.Save();

        _world.Restart(TimeSpan.FromHours(1), gameCount: 3000);

        // The comparison uses the instance that exists after the restart; the local settings
        // variable still belongs to the session before it.
        AssertSameProfile(busy, KvGameSettings.instance!.data);
    }

    [Fact]
    public void Repeated_timer_keys_are_written_once_and_referenced_afterwards()
    {
        // The same string serves as dictionary key and as the timer's own key. Its UTF-8 bytes may
        // occur once in the file, and loading must still fill both places from that one record.
        var data = new KvGameData();
        data.timers.Add("サロン12", new KvTimerData(_world.Now, TimeSpan.FromHours(1), "サロン12"));
        var bytes = SaveFileWriter.Write(data);

        var utf8 = System.Text.Encoding.UTF8.GetBytes("サロン12");
        Assert.Equal(1, Occurrences(bytes, utf8));
        AssertSameProfile(data, SaveFileReader.ReadGameData(bytes));
    }

    [Fact]
    public void A_file_with_the_tail_of_a_longer_older_save_still_loads()
    {
        var older = SaveFileWriter.Write(BusyProfile(_world.Now));
        var current = new KvGameData { coins = 77 };
        var bytes = SaveFileWriter.Write(current);
        Assert.True(bytes.Length < older.Length);
        // Builds what remains when a short save is written over a longer one without truncating
        // it. The reader has to stop at the end record and ignore the rest.
        File.WriteAllBytes(_world.SettingsPath, [.. bytes, .. older.AsSpan(bytes.Length)]);

        var settings = _world.StartSettings();

        Assert.Equal(77, settings.coins);
        Assert.Null(settings.unreadableSaveNotice);
    }

    /// <summary>
    /// Each row pairs a label with a function that turns valid bytes into unreadable ones. The
    /// first 17 bytes are the header, so patching offset 17 hits the type of the first record after
    /// it. The rows for another root class and for NaN coins are well-formed streams, refused for
    /// their content rather than their structure.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "cut after the header", b => b[..17] },
        { "cut in the middle", b => b[..(b.Length / 2)] },
        { "cut before the end record", b => b[..^1] },
        { "not a record stream", _ => "coins=5000000\n"u8.ToArray() },
        { "a record type nobody knows", b => Patched(b, 17, 0x2A) },
        { "a list longer than its array", b => WithListSize(b, 1_000_000) },
        { "an array of absurd length", b => WithUnlockArrayLength(b, int.MaxValue) },
        { "another root class", _ => SaveFileWriter.Write(new CollectionSave()) },
        { "chips that are not a number", _ => SaveFileWriter.Write(new KvGameData { coins = float.NaN }) },
        { "timer buckets without their pairs", WithTimerBuckets },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void An_unreadable_file_is_kept_aside_and_a_fresh_profile_saved(string damage, Func<byte[], byte[]> spoil)
    {
        // Coins 9 differs from the fresh profile's 5,000,000, so the later assertions can tell a
        // recovered file from a new one. The three flags give the array helpers a record to find.
        var original = spoil(SaveFileWriter.Write(new KvGameData { coins = 9, isGameUnlocked = [true, false, true] }));
        File.WriteAllBytes(_world.SettingsPath, original);
        var warnings = new List<string>();
        void Record(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning) warnings.Add(entry.Message);
        }
        KvGameSettings settings;
        // Listening ends as soon as start-up returns, so the single warning has to be raised while
        // the settings load.
        using (Log.Listen(Record)) settings = _world.StartSettings();

        var notice = Assert.IsType<UnreadableSaveNotice>(settings.unreadableSaveNotice);
        Assert.Equal(_world.SettingsPath + ".unreadable-20260302-100000", notice.keptPath);
        Assert.Equal(original, File.ReadAllBytes(notice.keptPath));
        Assert.Contains(notice.keptPath, notice.message);
        Assert.Contains(notice.keptPath, Assert.Single(warnings));
        Assert.True(5_000_000f == settings.coins, damage);
        Assert.Equal(5_000_000f, SaveFileReader.ReadGameData(File.ReadAllBytes(_world.SettingsPath)).coins);
        // Taking the notice clears it: the first call returns the same object and the second
        // returns null.
        Assert.Same(notice, settings.TakeUnreadableSaveNotice());
        Assert.Null(settings.TakeUnreadableSaveNotice());
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_does_not_overwrite_the_first_one_kept()
    {
        File.WriteAllBytes(_world.SettingsPath, [1, 2, 3]);
        _world.StartSettings();
        File.WriteAllBytes(_world.SettingsPath, [4, 5, 6]);
        // A restart after zero time keeps the clock in the same second, so the stamped name is
        // already taken by the first copy. The second path is read from the notice because it must
        // differ.
        _world.Restart(TimeSpan.Zero);
        var second = KvGameSettings.instance!;

        Assert.Equal([1, 2, 3], File.ReadAllBytes(_world.SettingsPath + ".unreadable-20260302-100000"));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(second.unreadableSaveNotice!.keptPath));
    }

    [Fact]
    public void An_unreadable_collection_file_is_kept_aside_in_the_same_way()
    {
        // The file is a valid save of the wrong root class, which is enough to make it unreadable
        // as a collection file.
        File.WriteAllBytes(_world.CollectionsPath, SaveFileWriter.Write(new KvGameData()));

        var collections = _world.StartCollections(categoryCount: 2);

        Assert.Equal(_world.CollectionsPath + ".unreadable-20260302-100000", collections.unreadableSaveNotice!.keptPath);
        Assert.Equal([-1, -1], collections.data.lastUnlockedCollections);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.01)]
    [InlineData(0.5)]
    [InlineData(0.99)]
    [InlineData(1.0)]
    public void A_save_cut_short_at_any_point_leaves_the_previous_profile_readable(double cutAt)
    {
        // At 0.0 the temporary file is empty; at 1.0 it is a complete save with coins 222. Even
        // the complete one must be ignored in favour of the saved 111, and start-up must delete
        // it.
        var settings = _world.StartSettings();
        settings.coins = 111;
        // A crash while writing the next save leaves its temporary file cut short beside the saved one.
        var next = SaveFileWriter.Write(new KvGameData { coins = 222 });
        File.WriteAllBytes(Path.Combine(_world.Folder, $".settings.dat.{Guid.NewGuid():N}.tmp"), next[..(int)(next.Length * cutAt)]);

        _world.Restart(TimeSpan.Zero);

        Assert.Equal(111, KvGameSettings.instance!.coins);
        Assert.Null(KvGameSettings.instance.unreadableSaveNotice);
        Assert.Empty(Directory.GetFiles(_world.Folder, "*.tmp"));
    }

    private static byte[] Patched(byte[] bytes, int offset, byte value)
    {
        var copy = bytes.ToArray();
        copy[offset] = value;
        return copy;
    }

    // The list record ends with _items (a reference), _size and _version just before its array record.
    private static byte[] WithListSize(byte[] bytes, int size)
    {
        var copy = bytes.ToArray();
        var array = LastIndexOf(copy, 0x0F);
        // _size and _version take four bytes each, so _size starts 8 bytes before the array
        // record. The list then claims 1,000,000 items over an array of three.
        BitConverter.TryWriteBytes(copy.AsSpan(array - 8), size);
        return copy;
    }

    // The unlock flags' array record: type 15, id, length, element type, then the flags and the end record.
    private static byte[] WithUnlockArrayLength(byte[] bytes, int length)
    {
        var copy = bytes.ToArray();
        var array = LastIndexOf(copy, 0x0F);
        // One type byte and a four-byte id come first, which puts the length at offset 5.
        BitConverter.TryWriteBytes(copy.AsSpan(array + 5), length);
        return copy;
    }

    // With no timers the dictionary's values end in HashSize 0, right before the comparer's own record
    // (type, id, then the two-byte length of its class name), which is where that name appears the second time.
    private static byte[] WithTimerBuckets(byte[] bytes)
    {
        var copy = bytes.ToArray();
        var name = "System.Collections.Generic.GenericEqualityComparer"u8;
        var first = copy.AsSpan().IndexOf(name);
        // The second search runs on a slice, so its result is shifted by first + name.Length.
        // Stepping back 7 bytes (type 1, id 4, name length 2) reaches the start of the comparer
        // record, and the four bytes before that are HashSize. Setting it to 3 announces buckets
        // for which the stream holds no pairs.
        var comparerRecord = first + name.Length + copy.AsSpan(first + name.Length).IndexOf(name) - 7;
        BitConverter.TryWriteBytes(copy.AsSpan(comparerRecord - 4), 3);
        return copy;
    }

    /// <summary>
    /// Scans backwards for a type byte whose element type, nine bytes later (type 1, id 4, length
    /// 4), is 1 for Boolean. Checking both keeps a stray 0x0F inside other data from matching
    /// easily, and the bound on i + 10 keeps the look-ahead inside the array. Finding nothing
    /// throws, so a changed layout fails the test instead of patching a wrong place.
    /// </summary>
    private static int LastIndexOf(byte[] bytes, byte recordType)
    {
        for (var i = bytes.Length - 1; i >= 0; i--)
            if (bytes[i] == recordType && i + 10 < bytes.Length && bytes[i + 9] == 1) return i;
        throw new InvalidOperationException("No Boolean array record found.");
    }

    /// <summary>
    /// Advances one byte at a time, so overlapping matches count too; a needle longer than the
    /// haystack gives 0.
    /// </summary>
    private static int Occurrences(byte[] haystack, byte[] needle)
    {
        var count = 0;
        for (var i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) count++;
        return count;
    }
}
