namespace Kivi.Game.Profile;

/// <summary>
/// The player's profile as it is saved in "settings.dat". The fields are in file order; their initial values
/// are those of a new profile.
/// </summary>
public sealed class KvGameData
{
    public bool sound = true;
    public bool music = true;
    public float highscore;
    public uint playcount;
    public bool ads = true;
    public float coins = 5000000f;
    public int diamonds;
    public DateTime installDate = KvTime.Now;
    public Dictionary<string, KvTimerData> timers = new();
    public float xp;
    public int level = 1;
    /// <summary>The <see cref="TotalInstallDays"/> of the last daily reward collected, -1 for none yet.</summary>
    public int installDays = -1;
    public string selectedTheme = "";
    public float volume = 1f;
    public bool isFBLoggedIn;
    public bool isFBLoggedInEver;
    public List<bool> isGameUnlocked = new();
    public int lastUnlockedSaloon = -1;

    /// <summary>Whole 24-hour periods since the install, truncated toward zero; negative while the clock stands before it.</summary>
    public int TotalInstallDays => (KvTime.Now - installDate).Days;
}
