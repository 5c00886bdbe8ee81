using Kivi.Game.Profile.Persistence;

namespace Kivi.Game.Profile;

/// <summary>
/// The single owner of the player profile and of "settings.dat". Every change made through it is saved at
/// once and whole; the chip and diamond banks and the experience bar write <see cref="SaveFileOwner{TSelf,TData}.data"/>
/// directly and then call <see cref="SaveFileOwner{TSelf,TData}.Save"/>, to the same effect.
/// </summary>
public class KvGameSettings : SaveFileOwner<KvGameSettings, KvGameData>
{
    /// <summary>The number of machines in the lobby; set in the scene configuration.</summary>
    public int gameCount;

    protected override string FileName => "settings.dat";
    private protected override KvGameData Decode(byte[] file) => ProfileLimits.Clamp(SaveFileReader.ReadGameData(file), FilePath());
    private protected override byte[] Encode(KvGameData record) => SaveFileWriter.Write(record);

    /// <summary>Exactly <see cref="gameCount"/> unlock flags: missing machines start locked, surplus flags are dropped.</summary>
    protected override void Align()
    {
        var list = data.isGameUnlocked;
        while (list.Count < gameCount) list.Add(false);
        if (list.Count > gameCount) list.RemoveRange(gameCount, list.Count - gameCount);
    }

    /// <summary>A fresh profile leaves the master volume as it is; a loaded one sets it.</summary>
    protected override void OnLoaded() => Host.Audio.MasterVolume = data.volume;

    public float coins { get => data.coins; set { data.coins = value; Save(); } }
    public int diamonds { get => data.diamonds; set { data.diamonds = value; Save(); } }
    public float xp { get => data.xp; set { data.xp = value; Save(); } }
    public int level { get => data.level; set { data.level = value; Save(); } }

    /// <summary>Stored and saved; the audio output itself is the sound manager's business.</summary>
    public float volume { get => data.volume; set { data.volume = value; Save(); } }

    public bool isFBLoggedIn { get => data.isFBLoggedIn; set { data.isFBLoggedIn = value; Save(); } }
    public bool isFBLoggedInEver { get => data.isFBLoggedInEver; set { data.isFBLoggedInEver = value; Save(); } }
    public int lastUnlockedSaloon { get => data.lastUnlockedSaloon; set { data.lastUnlockedSaloon = value; Save(); } }

    // The switches, the play count and the theme write the file only when their value changes.
    public bool music { get => data.music; set => SaveChange(ref data.music, value); }
    public bool sound { get => data.sound; set => SaveChange(ref data.sound, value); }
    public bool ads { get => data.ads; set => SaveChange(ref data.ads, value); }
    public uint playcount { get => data.playcount; set => SaveChange(ref data.playcount, value); }
    public string selectedTheme { get => data.selectedTheme; set => SaveChange(ref data.selectedTheme, value); }

    /// <summary>Every submission counts as a play (and saves); a new best is stored and saved as well.</summary>
    public float highscore
    {
        get => data.highscore;
        set
        {
            playcount = playcount + 1;
            if (data.highscore >= value) return;
            data.highscore = value;
            Save();
        }
    }

    /// <summary>The bet level chosen in the lobby for the next machine; held for the run, never saved.</summary>
    public int selectedBetLevel { get; set; }

    private void SaveChange<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Save();
    }

    public bool GetIsGameUnlocked(int index) => data.isGameUnlocked[index];

    public void SetIsGameUnlocked(int index, bool value)
    {
        data.isGameUnlocked[index] = value;
        Save();
    }

    /// <summary>Appends one locked machine; saved with the next change.</summary>
    public void AddToUnlockList() => data.isGameUnlocked.Add(false);

    /// <summary>Stores a snapshot of the timer under its key, then saves.</summary>
    public void AddTimer(KvTimer? timer)
    {
        if (timer is null) return;
        data.timers.Add(timer.key, new KvTimerData(timer));
        Save();
    }

    public void RemoveTimer(KvTimer? timer)
    {
        if (timer is not null) RemoveTimer(timer.key);
    }

    public void RemoveTimer(string key)
    {
        if (data.timers.Remove(key)) Save();
    }

    public bool AvalibleDailyReward() => data.TotalInstallDays > data.installDays;

    public void DailyRewardCollected()
    {
        data.installDays = data.TotalInstallDays;
        Save();
    }

    /// <summary>Today's place in a cycle of <paramref name="rewardDayCount"/> days; the remainder keeps the sign of
    /// the day count, so a clock set before the install gives zero or less.</summary>
    public int RewardDay(int rewardDayCount) => data.TotalInstallDays % rewardDayCount;
}
