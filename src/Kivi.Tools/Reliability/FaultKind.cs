namespace Kivi.Tools.Reliability;

/// <summary>What a check found wrong; the report counts each kind.</summary>
internal enum FaultKind
{
    ChipsLost,
    ChipsDoubled,
    RoundRecordedTwice,
    UnreadableFile,
    HistoryRewritten,
    JournalUnsettled,
    LevelChanged,
    GameFailed,
}
