using System.Text.Json;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// "journal.json" beside the profile: what the player is owed, kept on disk. Every saved step that changes a
/// balance or a debt writes the journal first (the balances after the step and before it, and the debts, in
/// one atomic write) and the profile second. At the next start the journal completes a profile save that a kill
/// cut off, and settles the debts once: the round in play is completed (its history row written if missing,
/// its win paid) and announced rewards are paid. Purchases already credited are remembered by transaction id.
/// A bonus game in play is kept too (<see cref="bonus"/>): while it is, the rewards it owes are held for it to pay
/// when it is resumed, and a free spin it cut off joins its free games' total instead of being paid on its own.
/// </summary>
public sealed class ProfileJournal
{
    public const string FileName = "journal.json";

    /// <summary>Transactions remembered as credited; far more than a store ever holds open at once.</summary>
    public const int CreditedKept = 64;

    // Far above any real journal; a larger file is not one this game wrote.
    private const long MaxFileBytes = 1 << 20;

    private readonly string _path;
    private readonly Storage _storage;
    private readonly List<OwedReward> _rewards = [];
    private readonly List<string> _credited = [];
    private readonly List<string> _settled = [];
    private BalanceSnapshot? _after;
    private RoundRecord? _round;
    private BonusState? _bonus;
    private bool _debtsChanged;

    private ProfileJournal(string path, Storage storage)
    {
        _path = path;
        _storage = storage;
    }

    public string path => _path;

    /// <summary>The round drawn and not yet paid, as last saved or about to be.</summary>
    public RoundRecord? round => _round;

    public IReadOnlyList<OwedReward> rewards => _rewards;

    /// <summary>The bonus game in play, kept until its free games end; null when none is.</summary>
    public BonusState? bonus => _bonus;

    /// <summary>Opens the journal in the data folder of <paramref name="storage"/> (written through its file system)
    /// and brings <paramref name="data"/>, just loaded, in line with it; true when the profile changed and must be saved.</summary>
    public static ProfileJournal Open(Storage storage, KvGameData data, out bool changed)
    {
        var folder = storage.PersistentDataPath;
        var journal = new ProfileJournal(Path.Combine(folder, FileName), storage);
        changed = journal.Settle(Read(journal._path), data, folder);
        return journal;
    }

    public void OweRound(RoundRecord played)
    {
        _round = played;
        _debtsChanged = true;
    }

    public void PayRound()
    {
        if (_round is null) return;
        _round = null;
        _debtsChanged = true;
    }

    /// <summary>Records <paramref name="reward"/> as owed, in place of an earlier one with its id. It is owed with
    /// the history's row its payout writes: a reward's row when it brings none, named as the earlier one's was
    /// (a stake raised, a total grown), so the debt keeps one row however often it changes.</summary>
    public void Announce(OwedReward reward)
    {
        var earlier = Owed(reward.id)?.payout;
        var payout = reward.payout ?? BonusPayoutRecord.Fresh(BonusPayoutRecord.Reward, reward.source, reward.coins);
        if (earlier is not null) payout.id = earlier.id;
        _rewards.RemoveAll(r => r.id == reward.id);
        _rewards.Add(reward with { payout = payout });
        _debtsChanged = true;
    }

    /// <summary>Clears the reward <paramref name="id"/> as it is paid; false when none was owed under it.</summary>
    public bool Collect(string id)
    {
        if (_rewards.RemoveAll(r => r.id == id) == 0) return false;
        _debtsChanged = true;
        return true;
    }

    /// <summary>Keeps <paramref name="state"/> as the bonus in play (null: none is any more), from the next write on.</summary>
    public void KeepBonus(BonusState? state)
    {
        if (_bonus == state) return;
        _bonus = state;
        _debtsChanged = true;
    }

    /// <summary>Whether the reward <paramref name="id"/> waits for the bonus in play rather than being paid on its own.</summary>
    public bool IsHeldByBonus(string id) => _bonus?.Holds(id) == true;

    /// <summary>The reward owed under <paramref name="id"/>; null when none is.</summary>
    public OwedReward? Owed(string id)
    {
        for (var i = 0; i < _rewards.Count; i++)
            if (_rewards[i].id == id) return _rewards[i];
        return null;
    }

    /// <summary>A free spin of the kept bonus is settled without being paid: its win joins the free games' total owed.</summary>
    public void FoldFreeRound(float win)
    {
        Announce(OwedReward.FreeGameTotal((Owed(KvReels.FreeGameTotal)?.coins ?? 0) + win));
        PayRound();
    }

    /// <summary>Gives up the kept bonus (its machine cannot be opened): what it holds is paid into <paramref name="data"/>
    /// at once and the bonus is dropped; false when there was none.</summary>
    public bool ForgoBonus(KvGameData data)
    {
        if (_bonus is not { } kept) return false;
        for (var i = _rewards.Count - 1; i >= 0; i--)
        {
            if (!kept.Holds(_rewards[i].id)) continue;
            data.coins += _rewards[i].coins;
            data.diamonds += _rewards[i].diamonds;
            _rewards.RemoveAt(i);
        }
        Log.Warning($"{_path}: the bonus on '{kept.machine}' cannot be resumed; what it had won is paid.");
        KeepBonus(null);
        return true;
    }

    public bool IsCredited(string transactionId) => _credited.Contains(transactionId);

    /// <summary>Whether this start paid the reward <paramref name="id"/> from the journal (the game closed before it was
    /// collected), true once: so that what the collect would have done besides paying can still be done.</summary>
    public bool TakeSettled(string id) => _settled.Remove(id);

    public void RecordCredited(string transactionId)
    {
        if (IsCredited(transactionId)) return;
        _credited.Add(transactionId);
        if (_credited.Count > CreditedKept) _credited.RemoveRange(0, _credited.Count - CreditedKept);
        _debtsChanged = true;
    }

    /// <summary>
    /// Writes the journal when the balances of <paramref name="data"/> or the debts changed since the last write;
    /// false when it could not be written (the profile must then not be written either, or the two would disagree).
    /// </summary>
    public bool Commit(KvGameData data)
    {
        var now = BalanceSnapshot.Of(data);
        if (!_debtsChanged && now == _after) return true;
        var file = new JournalFile { before = _after, after = now, round = _round, rewards = [.. _rewards], credited = [.. _credited], bonus = _bonus };
        try
        {
            _storage.Files.WriteAtomically(_path, JsonSerializer.SerializeToUtf8Bytes(file, JournalJsonContext.Default.JournalFile));
            _storage.SaveHealth.Saved(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _storage.SaveHealth.Failed(_path, e, "The profile is not saved until it can be; the game tries again at the next change.");
            return false;
        }
        _after = now;
        _debtsChanged = false;
        return true;
    }

    /// <summary>Completes a profile save the journal recorded and pays its debts into <paramref name="data"/>.</summary>
    private bool Settle(JournalFile? file, KvGameData data, string folder)
    {
        var now = BalanceSnapshot.Of(data);
        _after = now;
        if (file is null) return false;
        _credited.AddRange(file.credited);
        if (file.after is not { } written) return false;
        var after = written.WithDayOf(now).WithSaloonsOf(now);
        var changed = false;
        if (now != after && now == file.before?.WithDayOf(now).WithSaloonsOf(now))
        {
            // Killed between the two writes of a step: the profile save is the one that did not happen.
            after.ApplyTo(data);
            changed = true;
            Log.Info($"{_path}: the last profile save did not happen; its balances were restored from the journal.");
        }
        else if (now != after)
        {
            // Changed outside the game (a reset, another copy of the file): the profile is what counts, and debts
            // recorded against other balances are not paid into it.
            Log.Warning($"{_path}: the profile does not match its journal (changed outside the game); the profile is kept"
                        + $" and {file.rewards.Count + (file.round is null ? 0 : 1)} recorded debts are dropped.");
            _debtsChanged = true;
            return false;
        }
        var history = Path.Combine(folder, RoundHistory.FileName);
        var pendingPaid = 0f;
        _bonus = file.bonus;
        foreach (var reward in file.rewards)
            if (IsHeld(reward, history)) _rewards.Add(reward);
        if (file.round is { } owed)
        {
            if (!RoundHistory.Contains(history, owed.id)) WriteHistoryRow(folder, WithChangesDuringIts(owed, file.rewards, history));
            if (owed.freeSpin && _bonus is { freeGames: true })
            {
                // The kept free games go on: the win joins their total, paid with it.
                FoldFreeRound(owed.win);
            }
            else
            {
                // A free round's win has not joined the free game's total yet, which is owed beside it.
                data.coins += owed.win;
                pendingPaid = owed.win;
            }
            changed = true;
        }
        foreach (var reward in file.rewards)
        {
            if (IsHeld(reward, history)) continue;
            // A kill after the payout wrote its row, and before the journal cleared the debt, leaves the row written:
            // the row holds what was paid (a reward doubled, a gamble lost), and it is not written again.
            var paidRow = reward.payout is { } owedRow ? RoundHistory.FindPayout(history, owedRow.id) : null;
            var chips = paidRow?.chips ?? reward.coins;
            data.coins += chips;
            data.diamonds += reward.diamonds;
            changed = true;
            _settled.Add(reward.id);
            if (paidRow is null)
            {
                var row = reward.payout ?? BonusPayoutRecord.Fresh(BonusPayoutRecord.Reward, reward.source, reward.coins);
                WriteHistoryRow(folder, row.PaidAt(KvTime.Now, pendingPaid, data.coins));
                pendingPaid = 0;
            }
            Log.Info($"Paid the reward '{reward.id}' ({reward.source}) announced before the game closed.");
        }
        _debtsChanged = changed;
        return changed;
    }

    /// <summary>The round cut off before its row was written, beginning after the changes whose rows were written
    /// during its roll (their collect was cut before the journal cleared them): as the round's row at its result
    /// would have begun.</summary>
    private static RoundRecord WithChangesDuringIts(RoundRecord owed, List<OwedReward> rewards, string history)
    {
        foreach (var reward in rewards)
            if (reward.payout is { } row && RoundHistory.FindPayout(history, row.id) is { } written) owed.balance += written.chips;
        return owed;
    }

    /// <summary>Whether the kept bonus pays <paramref name="reward"/> when resumed: not when the collect that pays it
    /// had written its history row before the kill, which leaves it for this start to pay, as it always has.</summary>
    private bool IsHeld(OwedReward reward, string history) =>
        IsHeldByBonus(reward.id) && !(reward.payout is { } payout && RoundHistory.Contains(history, payout.id));

    private void WriteHistoryRow(string folder, RoundRecord owed)
    {
        // A history the disk refuses misses this row; the save health says so, and the win is paid all the same.
        using var history = new RoundHistory(folder, storage: _storage);
        history.Append(owed);
    }

    private void WriteHistoryRow(string folder, BonusPayoutRecord paid)
    {
        using var history = new RoundHistory(folder, storage: _storage);
        history.Append(paid);
    }

    private static JournalFile? Read(string path)
    {
        if (!File.Exists(path)) return null;
        string problem;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) problem = $"larger than {MaxFileBytes} bytes";
            else if (JsonSerializer.Deserialize(File.ReadAllBytes(path), JournalJsonContext.Default.JournalFile) is { } file && IsWellFormed(file))
                return file;
            else problem = "a list or an entry is missing";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        var aside = $"{path}.unreadable-{KvTime.Now:yyyyMMdd-HHmmss}";
        File.Move(path, aside, overwrite: true);
        Log.Error($"{path} could not be read ({problem}); kept as {aside}. Nothing owed can be settled from it.");
        return null;
    }

    private static bool IsWellFormed(JournalFile file) =>
        file.rewards is not null && file.credited is not null
        && file.rewards.TrueForAll(r => r is not null && r.id is not null && float.IsFinite(r.coins) && r.payout is not { id: null })
        && file.credited.TrueForAll(id => id is not null)
        && (file.round is null || (file.round.id is not null && float.IsFinite(file.round.win)))
        && (file.bonus is null || (file.bonus is { machine: not null, debt: not null, graves: not null, hands: not null, tokens: not null }));
}
