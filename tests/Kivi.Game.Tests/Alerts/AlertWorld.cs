using Kivi.Game.Profile;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Alerts;

/// <summary>A headless game with a profile, a canvas and a chip bank, for the alerts to pay into.</summary>
internal sealed class AlertWorld : IDisposable
{
    private readonly ProfileWorld _profile = new();

    public AlertWorld()
    {
        _profile.StartSettings();
        Canvas = new GameObject("Canvas", Host.Scenes.Active);
        Bank = new GameObject("Bank", Canvas).AddComponent<KvBankCoinPanel>();
    }

    public HeadlessHost Host => _profile.Host;
    public GameObject Canvas { get; }
    public KvBankCoinPanel Bank { get; }
    public float Balance => Bank.bank;

    public void Dispose() => _profile.Dispose();
}
