/*
 * Turns a KvGameData or a CollectionSave into the bytes of one NRBF stream that SaveFileReader can
 * load. Member tables declare each class's names and types, and the values written after a class
 * record must follow its table's order, since no names stand beside them. Both Write overloads
 * begin with the header and library, write the root with forward references to its children, then
 * write those children under the ids reserved for them and close with the end record. One
 * NrbfRecordWriter per call hands out the ids.
 */
using static Kivi.Game.Profile.Persistence.NrbfRecordWriter;

namespace Kivi.Game.Profile.Persistence;

/// <summary>
/// Lays out the profile and the collection save as record streams: header, our library, the root class, the
/// timer dictionary through the dictionary's own serialized members (its comparer, then the key/value pairs,
/// then the timer records), the list with its backing array, and the end record.
/// </summary>
internal static class SaveFileWriter
{
    /// <summary>The library our own classes are said to come from.</summary>
    public const string LibraryName = "Kivi.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string TimerDataClass = "KvTimerData";
    /// <summary>
    /// Each type argument carries its assembly name, so it needs its own brackets inside the outer
    /// pair. The member table and the dictionary's own record both use this constant, which keeps
    /// the two names equal.
    /// </summary>
    private const string DictionaryClass = "System.Collections.Generic.Dictionary`2[[System.String, " + Mscorlib + "],[" + TimerDataClass + ", " + LibraryName + "]]";
    private const string PairClass = "System.Collections.Generic.KeyValuePair`2[[System.String, " + Mscorlib + "],[" + TimerDataClass + ", " + LibraryName + "]]";
    private const string ComparerClass = "System.Collections.Generic.GenericEqualityComparer`1[[System.String, " + Mscorlib + "]]";
    private const string BooleanListClass = "System.Collections.Generic.List`1[[System.Boolean, " + Mscorlib + "]]";
    private const string Int32ListClass = "System.Collections.Generic.List`1[[System.Int32, " + Mscorlib + "]]";

    /// <summary>
    /// The root and the library have fixed ids, so the writer's counter starts above them; a
    /// repeated id would leave a reference ambiguous.
    /// </summary>
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int FirstFreeId = 3;

    /// <summary>
    /// ReadGameData looks these up by name and type, so an entry changed here alone makes new files
    /// unreadable to it. An entry added or moved needs its value written at the same position in
    /// Write.
    /// </summary>
    private static readonly Member[] GameDataMembers =
    [
        Member.Of("sound", PrimitiveType.Boolean),
        Member.Of("music", PrimitiveType.Boolean),
        Member.Of("highscore", PrimitiveType.Single),
        Member.Of("playcount", PrimitiveType.UInt32),
        Member.Of("ads", PrimitiveType.Boolean),
        Member.Of("coins", PrimitiveType.Single),
        Member.Of("diamonds", PrimitiveType.Int32),
        Member.Of("installDate", PrimitiveType.DateTime),
        Member.SystemClass("timers", DictionaryClass),
        Member.Of("xp", PrimitiveType.Single),
        Member.Of("level", PrimitiveType.Int32),
        Member.Of("installDays", PrimitiveType.Int32),
        Member.Text("selectedTheme"),
        Member.Of("volume", PrimitiveType.Single),
        Member.Of("isFBLoggedIn", PrimitiveType.Boolean),
        Member.Of("isFBLoggedInEver", PrimitiveType.Boolean),
        Member.SystemClass("isGameUnlocked", BooleanListClass),
        Member.Of("lastUnlockedSaloon", PrimitiveType.Int32),
    ];

    /// <summary>
    /// KeyValuePairs must stay last: WriteTimers drops it by taking only the first three entries
    /// when there are no buckets.
    /// </summary>
    private static readonly Member[] DictionaryMembers =
    [
        Member.Of("Version", PrimitiveType.Int32),
        Member.SystemClass("Comparer", ComparerClass),
        Member.Of("HashSize", PrimitiveType.Int32),
        Member.SystemClass("KeyValuePairs", PairClass + "[]"),
    ];

    private static readonly Member[] PairMembers =
    [
        Member.Text("key"),
        Member.Class("value", TimerDataClass, LibraryId),
    ];

    private static readonly Member[] TimerDataMembers =
    [
        Member.Of("startDate", PrimitiveType.DateTime),
        Member.Of("time", PrimitiveType.TimeSpan),
        Member.Text("key"),
    ];

    private static readonly Member[] BooleanListMembers = ListMembers(PrimitiveType.Boolean);
    private static readonly Member[] Int32ListMembers = ListMembers(PrimitiveType.Int32);

    private static readonly Member[] CollectionSaveMembers = [Member.SystemClass("lastUnlockedCollections", Int32ListClass)];

    public static byte[] Write(KvGameData data)
    {
        using var buffer = new MemoryStream(1024);
        using (var w = Begin(buffer))
        {
            // Ids reserved before their records exist let the root point forward: the timers get 3
            // and the list 4.
            var timersId = w.NewId();
            var unlockedId = w.NewId();
            w.ClassWithMembersAndTypes(RootId, "KvGameData", GameDataMembers, LibraryId);
            w.Boolean(data.sound);
            w.Boolean(data.music);
            w.Single(data.highscore);
            w.UInt32(data.playcount);
            w.Boolean(data.ads);
            w.Single(data.coins);
            w.Int32(data.diamonds);
            w.DateTime(data.installDate);
            w.Reference(timersId);
            w.Single(data.xp);
            w.Int32(data.level);
            w.Int32(data.installDays);
            w.String(data.selectedTheme);
            w.Single(data.volume);
            w.Boolean(data.isFBLoggedIn);
            w.Boolean(data.isFBLoggedInEver);
            w.Reference(unlockedId);
            w.Int32(data.lastUnlockedSaloon);

            // Child records start only after the root's last value; one written earlier would be
            // taken for a member value.
            WriteTimers(w, timersId, data.timers);

            var itemsId = w.NewId();
            // The array is written at the list's capacity and padded with false, so the count must
            // be stored too: 5 entries in a capacity of 8 give 8 array items and a size of 5, and
            // the reader takes the first 5.
            WriteListRecord(w, unlockedId, BooleanListClass, BooleanListMembers, itemsId, data.isGameUnlocked.Count);
            w.BooleanArray(itemsId, data.isGameUnlocked);
            w.MessageEnd();
        }
        // Taken after the block has disposed the writer and so flushed it; the writer leaves the
        // buffer open.
        return buffer.ToArray();
    }

    public static byte[] Write(CollectionSave data)
    {
        using var buffer = new MemoryStream(256);
        using (var w = Begin(buffer))
        {
            var listId = w.NewId();
            w.ClassWithMembersAndTypes(RootId, "CollectionSave", CollectionSaveMembers, LibraryId);
            w.Reference(listId);
            var itemsId = w.NewId();
            WriteListRecord(w, listId, Int32ListClass, Int32ListMembers, itemsId, data.lastUnlockedCollections.Count);
            w.Int32Array(itemsId, data.lastUnlockedCollections);
            w.MessageEnd();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The library record goes out before any class record that names its id. The caller owns the
    /// returned writer and must dispose it.
    /// </summary>
    private static NrbfRecordWriter Begin(Stream stream)
    {
        var w = new NrbfRecordWriter(stream, FirstFreeId);
        w.Header(RootId);
        w.Library(LibraryId, LibraryName);
        return w;
    }

    /// <summary>
    /// Writes the dictionary, its comparer, the pair array and the timers, in that order. With two
    /// timers and all strings distinct, the theme has id 5, the comparer 6 and the array 7; the
    /// first pair, timer and key take 8, 9 and 10, the second 11, 12 and 13.
    /// </summary>
    private static void WriteTimers(NrbfRecordWriter w, int dictionaryId, Dictionary<string, KvTimerData> timers)
    {
        // The bucket count is what the dictionary's own contract stores; it is 0 until the first entry was added.
        var hashSize = timers.EnsureCapacity(0);
        var comparerId = w.NewId();
        // Without buckets there is no pair array, so no id is drawn and the 0 is not written.
        var pairsId = hashSize == 0 ? 0 : w.NewId();

        // The reader accepts a HashSize of 0 without pairs as no timers. A dictionary emptied
        // after use still has buckets and writes an array of length zero.
        w.ClassWithMembersAndTypes(dictionaryId, DictionaryClass, hashSize == 0 ? DictionaryMembers.AsSpan(0, 3) : DictionaryMembers, libraryId: null);
        // Version is the dictionary's modification count, which nothing reads back; the entry count stands in for it.
        w.Int32(timers.Count);
        w.Reference(comparerId);
        w.Int32(hashSize);
        if (hashSize != 0) w.Reference(pairsId);

        w.ClassWithMembersAndTypes(comparerId, ComparerClass, [], libraryId: null);
        if (hashSize == 0) return;

        var timerIds = new int[timers.Count];
        // The array's elements must follow it directly, so the timers are only referenced here and
        // written after the last pair.
        w.SystemClassArray(pairsId, timers.Count, PairClass);
        var pairMetadataId = 0;
        var i = 0;
        foreach (var (key, _) in timers)
        {
            var pairId = w.NewId();
            if (i == 0)
            {
                // The first pair carries the class metadata; later pairs name its id instead of
                // repeating it.
                pairMetadataId = pairId;
                w.ClassWithMembersAndTypes(pairId, PairClass, PairMembers, libraryId: null);
            }
            else
            {
                w.ClassWithId(pairId, pairMetadataId);
            }
            timerIds[i] = w.NewId();
            w.String(key);
            w.Reference(timerIds[i]);
            i++;
        }

        // The dictionary is unchanged since the first loop, so it enumerates in the same order and
        // timerIds[i] still belongs to this timer.
        i = 0;
        foreach (var (_, timer) in timers)
        {
            if (i == 0) w.ClassWithMembersAndTypes(timerIds[0], TimerDataClass, TimerDataMembers, LibraryId);
            else w.ClassWithId(timerIds[i], timerIds[0]);
            w.DateTime(timer.startDate);
            w.TimeSpan(timer.time);
            // A key equal to its entry's key is already in the stream, so this becomes a reference
            // to that string.
            w.String(timer.key);
            i++;
        }
    }

    private static void WriteListRecord(NrbfRecordWriter w, int listId, string className, Member[] members, int itemsId, int size)
    {
        w.ClassWithMembersAndTypes(listId, className, members, libraryId: null);
        w.Reference(itemsId);
        w.Int32(size);
        // As for the dictionary, the modification count is not read back; the size stands in for it.
        w.Int32(size);
    }

    /// <summary>
    /// The order here is the one WriteListRecord follows: array reference, size, version.
    /// </summary>
    private static Member[] ListMembers(PrimitiveType element) =>
    [
        Member.PrimitiveArray("_items", element),
        Member.Of("_size", PrimitiveType.Int32),
        Member.Of("_version", PrimitiveType.Int32),
    ];
}
