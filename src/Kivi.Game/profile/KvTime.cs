using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>The device's local date and time, read from the runtime's wall clock so that tests can set it.</summary>
public static class KvTime
{
    /// <summary>The current host's wall clock; the machine's clock when no host runs (a tool before it starts one).</summary>
    public static DateTime Now => GameHost.Current?.Clock.Now ?? DateTime.Now;
}
