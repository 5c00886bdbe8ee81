namespace Kivi.Platform;

/// <summary>How much the log writes out; entries below the level are dropped before formatting.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    None = 4,
}
