using System.Globalization;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Machine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Scenes;

/// <summary>
/// A game on the way between scenes: the profile (with a bet level chosen), the sounds of the machine, the scene
/// manager, the Classic machine with its loading screen, and a tiny "GameLobby" to go back to. Nothing is open.
/// </summary>
internal sealed class FlowWorld : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public FlowWorld()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        Game = new GameFixture();
        Settings = Game.StartSettings(gameCount: GameServices.MachineCount);
        Settings.selectedBetLevel = 1;
        Game.StartSounds(ClassicWorld.SoundNames);
        new GameObject("SceneManager", Host.Scenes.Active).AddComponent<KvSceneManager>();
        Host.Scenes.Register(KvLFLoading.LobbyScene, scene => new GameObject("Lobby", scene));
        KvLFLoading.state = KvLoadingState.In;
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public KvGameSettings Settings { get; }
    public string Active => Host.Scenes.Active.Name;

    public void RegisterClassic() => MachineScene.Register(Host.Scenes, MachineContent.Load(Host.Content, "Classic"));

    public void Dispose()
    {
        Game.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
