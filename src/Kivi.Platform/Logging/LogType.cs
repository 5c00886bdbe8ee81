namespace Kivi.Platform;

/// <summary>Kinds of log entries, most severe last but one (the order of the engine the game was written against).</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
