namespace Kivi.Platform;

/// <summary>Whether the internet can be reached at all; the game only distinguishes any connection from none.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    Reachable = 1,
}
