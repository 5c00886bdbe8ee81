using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Journal;

/// <summary>The game started again on a data folder, as far as the profile, while the run that left the folder
/// stays up for the test to tear down.</summary>
internal sealed class NextStart : IDisposable
{
    private readonly HeadlessHost _host;

    public NextStart(string folder)
    {
        _host = GameFixture.Beside(() => new HeadlessHost { Storage = new Storage(folder) });
        Settings = new GameObject("GameSettings", _host.Scenes.Active).AddComponent<KvGameSettings>(s => s.gameCount = GameServices.MachineCount);
    }

    public KvGameSettings Settings { get; }

    public void Dispose() => _host.Dispose();
}
