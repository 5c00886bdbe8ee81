using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>The listeners of one host's profile, registered in its services so that they outlive the game settings.</summary>
public sealed class ProfileEvents
{
    public Action? balancesChanged;

    /// <summary>The listeners of the host running in this flow.</summary>
    public static ProfileEvents OfCurrentHost => ServiceRegistry.OfCurrentHost.GetOrAdd<ProfileEvents>();
}
