using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Kivi.Game.Profile.Persistence;

/// <summary>
/// Reads the profile and the collection save through the platform's NRBF decoder, which never instantiates a
/// type, and maps the records onto ours by member name and type. Library and type-name strings are not
/// checked, so files of other writers load; anything after the end record is ignored. Every way a file can
/// be wrong (cut short, corrupt, another root, absurd lengths) ends in <see cref="UnreadableSaveException"/>.
/// </summary>
internal static class SaveFileReader
{
    /// <summary>More than any real save needs; longer files are read only this far, so memory stays bounded.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The most timers or list entries taken from a file; a declared length above it is not believed.</summary>
    public const int MaxElements = 1 << 16;

    private static readonly PayloadOptions Options = new()
    {
        // Our type names nest two generic arguments at most; a deeper one is a corrupt or hostile file.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
    };

    public static KvGameData ReadGameData(byte[] file) => Read(file, static root => new KvGameData
    {
        sound = root.GetBoolean("sound"),
        music = root.GetBoolean("music"),
        highscore = Finite(root, "highscore"),
        playcount = root.GetUInt32("playcount"),
        ads = root.GetBoolean("ads"),
        coins = Finite(root, "coins"),
        diamonds = root.GetInt32("diamonds"),
        installDate = AsLocal(root.GetDateTime("installDate")),
        timers = ReadTimers(root.GetClassRecord("timers")),
        xp = Finite(root, "xp"),
        level = root.GetInt32("level"),
        installDays = root.GetInt32("installDays"),
        selectedTheme = root.GetString("selectedTheme") ?? "",
        volume = Finite(root, "volume"),
        isFBLoggedIn = root.GetBoolean("isFBLoggedIn"),
        isFBLoggedInEver = root.GetBoolean("isFBLoggedInEver"),
        isGameUnlocked = ReadList<bool>(root.GetClassRecord("isGameUnlocked")),
        lastUnlockedSaloon = root.GetInt32("lastUnlockedSaloon"),
    });

    public static CollectionSave ReadCollectionSave(byte[] file) => Read(file, static root => new CollectionSave
    {
        lastUnlockedCollections = ReadList<int>(root.GetClassRecord("lastUnlockedCollections")),
    });

    private static T Read<T>(byte[] file, Func<ClassRecord, T> map)
    {
        try
        {
            using var stream = new MemoryStream(file, writable: false);
            return map(NrbfDecoder.DecodeClassRecord(stream, Options));
        }
        catch (UnreadableSaveException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder and the record accessors signal bad input with many exception types (end of stream,
            // serialization, missing member, type mismatch, bad date...). All of them mean the same here.
            throw new UnreadableSaveException(e.Message, e);
        }
    }

    private static Dictionary<string, KvTimerData> ReadTimers(ClassRecord? dictionary)
    {
        var timers = new Dictionary<string, KvTimerData>();
        if (dictionary is null) return timers;
        // The comparer and the version are the writer's business; the pairs are all we need. Buckets without
        // pairs, or pairs of a shape we do not know, are refused rather than read as "no timers".
        var hashSize = dictionary.GetInt32("HashSize");
        if (hashSize == 0 && !dictionary.HasMember("KeyValuePairs")) return timers;
        if (dictionary.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
            throw new UnreadableSaveException("The timers' key/value pairs are missing or not an array of pairs.");
        CheckLength(pairs.Length);
        foreach (var element in pairs.GetArray())
        {
            if (element is not ClassRecord pair) throw new UnreadableSaveException("A timer entry is not a key/value pair.");
            var key = pair.GetString("key") ?? throw new UnreadableSaveException("A timer has no key.");
            var value = pair.GetClassRecord("value") ?? throw new UnreadableSaveException($"Timer '{key}' has no data.");
            // The entry's key is the timer's key; the manager finds and removes timers by it.
            var record = new KvTimerData(AsLocal(value.GetDateTime("startDate")), value.GetTimeSpan("time"), key);
            if (!timers.TryAdd(key, record)) throw new UnreadableSaveException($"Timer '{key}' is stored twice.");
        }
        return timers;
    }

    private static List<T> ReadList<T>(ClassRecord? list) where T : unmanaged
    {
        if (list is null) return new List<T>();
        if (list.GetArrayRecord("_items") is not SZArrayRecord<T> items)
            throw new UnreadableSaveException($"A list holds no array of {typeof(T).Name}.");
        CheckLength(items.Length);
        var size = list.GetInt32("_size");
        if (size < 0 || size > items.Length) throw new UnreadableSaveException($"A list claims {size} entries in an array of {items.Length}.");
        var values = items.GetArray();
        var result = new List<T>(size);
        for (var i = 0; i < size; i++) result.Add(values[i]);
        return result;
    }

    // No amount or level in the game is infinite or not a number; such a value is a damaged byte.
    private static float Finite(ClassRecord record, string member)
    {
        var value = record.GetSingle(member);
        return float.IsFinite(value) ? value : throw new UnreadableSaveException($"{member} is {value}.");
    }

    private static void CheckLength(int length)
    {
        if (length > MaxElements) throw new UnreadableSaveException($"An array claims {length} entries.");
    }

    // Every date this game stores is local time; a foreign writer's universal or unmarked dates are taken as such.
    private static DateTime AsLocal(DateTime date) => date.Kind switch
    {
        DateTimeKind.Utc => date.ToLocalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(date, DateTimeKind.Local),
        _ => date,
    };
}
