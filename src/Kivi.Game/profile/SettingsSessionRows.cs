using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>The settings panel's reality check row (a key that steps through off, 30 and 60 minutes) and the figures
/// of this session: time, spins, staked, won and net. Refreshed each time the panel opens.</summary>
public sealed class SettingsSessionRows : Component
{
    public Label realityCheckLabel = null!;
    public Label sessionLabel = null!;

    public void Refresh()
    {
        realityCheckLabel.Text = RealityCheck.Caption(new RealityCheck(Host.Storage.Preferences).minutes);
        var session = PlaySession.Of(Host);
        var culture = KvUtilities.Culture;
        sessionLabel.Text = "This session: " + PlaySession.FormatTime(PlaySession.Seconds(Host)) + " · " + session.spins.ToString("n0", culture)
            + " spins\nStaked " + session.staked.ToString("n0", culture) + " · Won " + session.won.ToString("n0", culture)
            + " · Net " + PlaySession.FormatNet(session.net);
    }

    public void OnRealityCheck() => realityCheckLabel.Text = RealityCheck.Caption(new RealityCheck(Host.Storage.Preferences).Step());
}
