using Kivi.Game.Engine;
using Kivi.Game.Profile.Persistence;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The single owner of the player profile and of "settings.dat". Every change made through it is saved at
/// once and whole; the chip and diamond banks and the experience bar write <see cref="SaveFileOwner{TSelf,TData}.data"/>
/// directly and then call <see cref="SaveFileOwner{TSelf,TData}.Save"/>, to the same effect.
/// What the player is owed lives in <see cref="journal"/>, which every save writes first when a balance or a
/// debt changed; <see cref="Step"/> makes several changes one save.
/// </summary>
public class KvGameSettings : SaveFileOwner<KvGameSettings, KvGameData>
{
    /// <summary>The number of machines in the lobby; set in the scene configuration.</summary>
    public int gameCount;

    private int _stepDepth;
    private bool _stepSaveAsked;
    private Action _quitting = null!;
    private RoundHistory? _history;

    /// <summary>What the player is owed, beside the profile; opened (and settled) once the profile is loaded.</summary>
    public ProfileJournal journal { get; private set; } = null!;

    /// <summary>The round history of the data folder, one writer for every row of the game's run.</summary>
    public RoundHistory history => _history ??= new RoundHistory(Host.Storage.PersistentDataPath, storage: Host.Storage);

    /// <summary>Writes the history's row of every chip change outside a round.</summary>
    public PayoutRows payouts { get; private set; } = null!;

    /// <summary>Raised after the profile's balances changed without a bank (a purchase, rewards settled on quit),
    /// so the banks on screen take up the new balances. A listener hears the profile of the host running where
    /// it subscribed.</summary>
    public static event Action? balancesChanged
    {
        add => ProfileEvents.OfCurrentHost.balancesChanged += value;
        remove => ProfileEvents.OfCurrentHost.balancesChanged -= value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (instance != this) return;
        journal = ProfileJournal.Open(Host.Storage, data, out var settled);
        payouts = new PayoutRows(this);
        if (settled) Save();
        _quitting = SettleRewardsOnQuit;
        Host.Quitting += _quitting;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            Host.Quitting -= _quitting;
            _history?.Dispose();
        }
        base.OnDestroy();
    }

    /// <summary>Opens a step: saves asked for until it is disposed are made once, at its end.</summary>
    public SaveStep Step()
    {
        _stepDepth++;
        return new SaveStep(this);
    }

    internal void EndStep()
    {
        if (--_stepDepth > 0 || !_stepSaveAsked) return;
        _stepSaveAsked = false;
        Save();
    }

    /// <summary>Journal first (when a balance or a debt changed), then the profile; inside a step, once at its end.</summary>
    public override void Save()
    {
        if (_stepDepth > 0)
        {
            _stepSaveAsked = true;
            return;
        }
        // Before the journal is open (the profile being loaded or made fresh) there is nothing to journal yet. A
        // journal that cannot be written keeps the profile unwritten too, so the two never disagree on disk.
        if (journal is not null && !journal.Commit(data))
        {
            lastSaveFailed = true;
            return;
        }
        base.Save();
    }

    /// <summary>Credits the pack <paramref name="productId"/> bought in transaction <paramref name="transactionId"/> into
    /// the profile, recording the transaction in the same save and its chips in the history (named after the
    /// transaction, so a purchase credited again after a kill keeps one row); false, crediting nothing, when the
    /// transaction was credited before.</summary>
    public bool CreditPurchase(string transactionId, string productId, float coins, int diamonds)
    {
        if (journal.IsCredited(transactionId)) return false;
        using (Step())
        {
            journal.RecordCredited(transactionId);
            data.coins += coins;
            data.diamonds += diamonds;
            if (coins != 0) payouts.Record(PurchaseRow(transactionId, productId, coins));
            Save();
        }
        Events.balancesChanged?.Invoke();
        return true;
    }

    /// <summary>Announced rewards still showing as the game quits are paid, so quitting leaves nothing owed but what
    /// a bonus in play holds: that bonus is resumed at the next start and pays it then.</summary>
    private void SettleRewardsOnQuit()
    {
        if (journal.rewards.Count == 0) return;
        using (Step())
        {
            for (var i = journal.rewards.Count - 1; i >= 0; i--)
            {
                var reward = journal.rewards[i];
                if (journal.IsHeldByBonus(reward.id)) continue;
                data.coins += reward.coins;
                data.diamonds += reward.diamonds;
                payouts.RecordPaid(reward.id, reward.coins);
                journal.Collect(reward.id);
            }
            Save();
        }
        Events.balancesChanged?.Invoke();
    }

    private static BonusPayoutRecord PurchaseRow(string transactionId, string productId, float coins)
    {
        var row = BonusPayoutRecord.Fresh(BonusPayoutRecord.Purchase, productId, coins);
        row.id = "purchase " + transactionId;
        return row;
    }

    /// <summary>Pays what the kept bonus holds and drops it, for a bonus whose machine cannot be opened.</summary>
    public void ForgoBonus()
    {
        using (Step())
        {
            if (!journal.ForgoBonus(data)) return;
            Save();
        }
        Events.balancesChanged?.Invoke();
    }

    private ProfileEvents Events => Host.Services.GetOrAdd<ProfileEvents>();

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

    /// <summary>Today's place in a cycle of <paramref name="rewardDayCount"/> days, 0 … count − 1. A clock set before the
    /// install counts as the install day: a plain remainder would be negative there, and index nothing.</summary>
    public int RewardDay(int rewardDayCount) => Math.Max(data.TotalInstallDays, 0) % rewardDayCount;
}
