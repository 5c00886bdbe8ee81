namespace Kivi.Platform;

/// <summary>The local wall-clock time. Injected so that tests choose the date.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock a test sets by hand; it stands still unless <see cref="Now"/> or <see cref="Advance"/> moves it.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    public DateTime Now { get; set; } = start;
    public void Advance(TimeSpan by) => Now += by;
}
