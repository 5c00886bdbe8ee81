/*
 * Declares serializable data classes with public fields, and a string comparer, under a foreign
 * program's namespace. KvGameData is the main record and holds its KvTimerData entries by string
 * key. Serializers that store type and field names tie saved data to these names, so renaming one
 * changes the format.
 */
namespace Legacy.Slots;

[Serializable]
public class KvTimerData
{
    public DateTime startDate;
    public TimeSpan time;
    public string key = "";
}

[Serializable]
public class KvGameData
{
    public bool sound = true;
    public bool music = true;
    public float highscore;
    public uint playcount;
    public bool ads = true;
    public float coins = 5000000f;
    public int diamonds;
    /// <summary>
    /// Taken anew for each instance, so two fresh records differ here.
    /// </summary>
    public DateTime installDate = DateTime.Now;
    /// <summary>
    /// A dictionary's comparer is fixed at construction; this one starts with the default.
    /// </summary>
    public Dictionary<string, KvTimerData> timers = new();
    public float xp;
    public int level = 1;
    public int installDays = -1;
    public string selectedTheme = "";
    public float volume = 1f;
    public bool isFBLoggedIn;
    public bool isFBLoggedInEver;
    public List<bool> isGameUnlocked = new();
    public int lastUnlockedSaloon = -1;
}

[Serializable]
public class CollectionSave
{
    public List<int> lastUnlockedCollections = new();
}

/// <summary>A string comparer of the foreign program's own, whose record carries members a reader must skip.</summary>
[Serializable]
public sealed class LegacyOrdinalComparer : IEqualityComparer<string>
{
    public int seed = 17;
    public string culture = "invariant";

    /// <summary>
    /// Equality and hash are both ordinal, so they agree, and neither reads seed or culture.
    /// </summary>
    public bool Equals(string? x, string? y) => string.Equals(x, y, StringComparison.Ordinal);
    public int GetHashCode(string obj) => StringComparer.Ordinal.GetHashCode(obj);
}
