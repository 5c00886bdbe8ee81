/*
 * Compares SaveFileReader and SaveFileWriter with .NET's BinaryFormatter in both directions.
 * ToForeign and FromForeign copy a profile between the game's classes and the Legacy.Slots ones,
 * so that both sides can be compared as game objects. Serialize and Deserialize run the formatter
 * with the ForeignNames binder, which translates between the names in the files and the foreign
 * classes. A field added to the profile has to be added to both copy methods, or these tests will
 * not carry it across.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text.RegularExpressions;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Legacy.Slots;
using CollectionSave = Kivi.Game.Profile.CollectionSave;
using ForeignCollectionSave = Legacy.Slots.CollectionSave;
using ForeignGameData = Legacy.Slots.KvGameData;
using ForeignTimerData = Legacy.Slots.KvTimerData;
using KvGameData = Kivi.Game.Profile.KvGameData;
using KvTimerData = Kivi.Game.Profile.KvTimerData;

namespace Kivi.Game.Tests.Profile;

/// <summary>
/// The platform's reference serializer as an oracle: files it writes for another program's classes load in
/// the game, and the game's files read back through it to the same values.
/// </summary>
public sealed class ReferenceSerializerTests
{
    private static readonly DateTime Now = GameFixture.TenOClock;

    [Fact]
    public void A_file_of_another_writer_loads_with_every_field()
    {
        var ours = SaveFileTests.BusyProfile(Now);
        // A Dictionary is serialized together with its comparer, so this file also holds an object
        // of a foreign comparer class that the reader has to get past.
        var foreign = ToForeign(ours, new LegacyOrdinalComparer());

        var loaded = SaveFileReader.ReadGameData(Serialize(foreign));

        SaveFileTests.AssertSameProfile(ours, loaded);
    }

    [Fact]
    public void A_fresh_profile_of_another_writer_loads_with_no_timers_and_no_flags()
    {
        var loaded = SaveFileReader.ReadGameData(Serialize(new ForeignGameData { installDate = Now }));

        // Assert.Empty fails on null, so timers and flags have to load as real, empty collections.
        Assert.Empty(loaded.timers);
        Assert.Empty(loaded.isGameUnlocked);
        Assert.Equal((5_000_000f, 1, -1, ""), (loaded.coins, loaded.level, loaded.installDays, loaded.selectedTheme));
    }

    [Fact]
    public void Our_file_reads_back_through_the_reference_serializer_to_the_same_values()
    {
        var ours = SaveFileTests.BusyProfile(Now);

        var foreign = (ForeignGameData)Deserialize(SaveFileWriter.Write(ours));

        SaveFileTests.AssertSameProfile(ours, FromForeign(foreign));
        Assert.Equal(ours.isGameUnlocked.Count, foreign.isGameUnlocked.Count);
    }

    [Fact]
    public void Our_fresh_profile_and_collection_save_read_back_through_the_reference_serializer()
    {
        // Written without starting an owner, so the file holds just the defaults of a new
        // KvGameData.
        var fresh = (ForeignGameData)Deserialize(SaveFileWriter.Write(new KvGameData()));
        Assert.Empty(fresh.timers);
        Assert.Equal(5_000_000f, fresh.coins);

        var collections = new CollectionSave { lastUnlockedCollections = [3, -1, 0, 7, -1] };
        var read = (ForeignCollectionSave)Deserialize(SaveFileWriter.Write(collections));
        Assert.Equal(collections.lastUnlockedCollections, read.lastUnlockedCollections);
    }

    [Fact]
    public void A_collection_save_of_another_writer_loads()
    {
        var foreign = new ForeignCollectionSave { lastUnlockedCollections = [2, -1, 5] };

        Assert.Equal([2, -1, 5], SaveFileReader.ReadCollectionSave(Serialize(foreign)).lastUnlockedCollections);
    }

    private static byte[] Serialize(object graph)
    {
        using var buffer = new MemoryStream();
        new BinaryFormatter { Binder = new ForeignNames() }.Serialize(buffer, graph);
        return buffer.ToArray();
    }

    private static object Deserialize(byte[] file)
    {
        using var buffer = new MemoryStream(file);
        return new BinaryFormatter { Binder = new ForeignNames() }.Deserialize(buffer);
    }

    /// <summary>
    /// The foreign program's names: its classes are written without their namespace, as the save files name
    /// them, in its own library; reading resolves those names, and ours, to its classes.
    /// </summary>
    private sealed class ForeignNames : SerializationBinder
    {
        private const string Namespace = "Legacy.Slots.";
        private static readonly string Foreign = typeof(ForeignGameData).Assembly.FullName!;

        /// <summary>
        /// Called by the formatter for the types it writes. A null name leaves the formatter's own
        /// choice in place, so the assembly is always the type's own and only the class names
        /// change.
        /// </summary>
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = null;
            var fullName = serializedType.FullName!;
            // The full name of a generic type includes its arguments, as in a Dictionary of
            // KvTimerData, so the class is searched for anywhere in the name.
            // Legacy.Slots.KvGameData becomes KvGameData; the pattern leaves the prefix alone
            // where Profile follows it.
            typeName = fullName.Contains(Namespace + "Kv") || fullName.Contains(Namespace + "Coll") || fullName.Contains(Namespace + "LegacyOrd")
                ? Regex.Replace(fullName, @"Legacy\.Slots\.(?!Profile)", "")
                : null;
        }

        /// <summary>
        /// Undoes the naming on reading, for files of either writer, and leaves other types, such
        /// as the system's, under the names they came with.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName)
        {
            foreach (var name in new[] { "KvGameData", "KvTimerData", "CollectionSave" })
            {
                // Handles a class that is a generic argument, written as [KvTimerData, library].
                // Our library name and the foreign one both lead to the foreign class; matching
                // from the bracket through the library name keeps the replacement to whole names.
                typeName = typeName.Replace($"[{name}, {SaveFileWriter.LibraryName}]", $"[{Namespace}{name}, {Foreign}]")
                    .Replace($"[{name}, {Foreign}]", $"[{Namespace}{name}, {Foreign}]");
                // Handles a class that stands alone. Only its namespace is added here, since its
                // library arrives separately in assemblyName.
                if (typeName == name) typeName = Namespace + name;
            }
            if (assemblyName == SaveFileWriter.LibraryName) assemblyName = Foreign;
            // Throwing makes an unresolved name fail right here; a null result would send the
            // formatter to its own lookup.
            return Type.GetType($"{typeName}, {assemblyName}", throwOnError: true);
        }
    }

    /// <summary>
    /// Copies the game's profile into the foreign class. The comparer becomes part of the timers
    /// dictionary and so of the file.
    /// </summary>
    private static ForeignGameData ToForeign(KvGameData d, IEqualityComparer<string> comparer)
    {
        var foreign = new ForeignGameData
        {
            sound = d.sound,
            music = d.music,
            highscore = d.highscore,
            playcount = d.playcount,
            ads = d.ads,
            coins = d.coins,
            diamonds = d.diamonds,
            installDate = d.installDate,
            timers = new Dictionary<string, ForeignTimerData>(comparer),
            xp = d.xp,
            level = d.level,
            installDays = d.installDays,
            selectedTheme = d.selectedTheme,
            volume = d.volume,
            isFBLoggedIn = d.isFBLoggedIn,
            isFBLoggedInEver = d.isFBLoggedInEver,
            isGameUnlocked = [.. d.isGameUnlocked],
            lastUnlockedSaloon = d.lastUnlockedSaloon,
        };
        // The timers are copied one by one because the two programs have different timer classes.
        foreach (var (key, t) in d.timers) foreign.timers.Add(key, new ForeignTimerData { startDate = t.startDate, time = t.time, key = t.key });
        return foreign;
    }

    /// <summary>
    /// The way back, used on what the formatter has read, so that AssertSameProfile can compare two
    /// game profiles.
    /// </summary>
    private static KvGameData FromForeign(ForeignGameData f)
    {
        var data = new KvGameData
        {
            sound = f.sound,
            music = f.music,
            highscore = f.highscore,
            playcount = f.playcount,
            ads = f.ads,
            coins = f.coins,
            diamonds = f.diamonds,
            installDate = f.installDate,
            xp = f.xp,
            level = f.level,
            installDays = f.installDays,
            selectedTheme = f.selectedTheme,
            volume = f.volume,
            isFBLoggedIn = f.isFBLoggedIn,
            isFBLoggedInEver = f.isFBLoggedInEver,
            isGameUnlocked = [.. f.isGameUnlocked],
            lastUnlockedSaloon = f.lastUnlockedSaloon,
        };
        // The entries go into the dictionary that a new KvGameData already has, which is why
        // timers is missing from the initializer above.
        foreach (var (key, t) in f.timers) data.timers.Add(key, new KvTimerData(t.startDate, t.time, t.key));
        return data;
    }
}
