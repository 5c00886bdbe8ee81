namespace Kivi.Tools.Reliability;

/// <summary>
/// The check after every restart, once the game has closed cleanly: the files read, the level is the one the
/// session started at, the journal owes nothing, and the chips of the history and the profile agree.
/// </summary>
internal sealed class RestartCheck(string folder)
{
    private readonly ChipLedger _ledger = new(SessionProfile.Coins);
    private readonly HashSet<string> _reportedSetAside = new(StringComparer.Ordinal);

    public ChipLedger Ledger => _ledger;

    public List<Fault> Run(out int temporaryFiles)
    {
        var reading = DataFolderReading.Read(folder);
        var faults = reading.Faults;
        temporaryFiles = reading.TemporaryFiles;
        foreach (var name in reading.SetAside.Where(_reportedSetAside.Add))
            faults.Add(new Fault(FaultKind.UnreadableFile, $"The game found a file unreadable and kept it aside as {name}."));
        faults.AddRange(JournalCheck.Run(folder, reading.Profile?.coins));
        if (reading.Profile is not { } profile) return faults;
        if (profile.level != SessionProfile.Level)
            faults.Add(new Fault(FaultKind.LevelChanged,
                $"The level changed from {SessionProfile.Level} to {profile.level}; its reward is outside the rounds, so the chips after it cannot be accounted."));
        faults.AddRange(_ledger.Account(reading.HistoryLines, profile.coins));
        return faults;
    }
}
