using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Game.Tests.Engine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// A locked machine bought with diamonds in the lobby the game ships, tapped as a player taps: a machine file in
/// a second content root turns content/lobby.json's Egypt row (level 3, 60 diamonds) from "coming soon" into a
/// machine the game has, locked for a player at level 1.
/// </summary>
public sealed class LockedMachinePurchaseTests : IDisposable
{
    private const string Egypt = "Egypt";
    private const string Themes = GameLobbyScene.Name + "/Center/Scroll/Themes/";

    private readonly TestMachineFile _machine = TestMachineFile.Write(m => m["backData"]!["sceneName"] = Egypt, Egypt);
    private readonly GameFixture _world = new(HeadlessHost.VirtualStart);

    public void Dispose()
    {
        _world.Dispose();
        _machine.Dispose();
    }

    private HeadlessHost Host => _world.Host;
    private KvGameSettings Settings => KvGameSettings.instance!;

    public static TheoryData<int, int, bool> Purchases => new()
    {
        { 100, 40, true },
        { 60, 0, true },
        { 59, 59, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void The_locked_tile_s_pop_up_sells_the_machine_for_its_price_and_the_bought_tile_opens_it(int diamonds, int left, bool bought)
    {
        Host.Content.AddRoot(_machine.Root);
        GameScenes.Register(Host.Scenes);
        GameServices.Start(Host);
        Settings.diamonds = diamonds;
        Host.Scenes.Load(GameLobbyScene.Name);
        Host.Step(1);
        var tile = Host.Scenes.Active.Find(Themes + Egypt)!;
        var back = tile.GetComponent<KvGameBack>()!;
        var popUp = tile.Find("UnlockPopUp")!;
        Assert.False(back.IsUnlocked());

        Tap(tile);
        Assert.True(popUp.ActiveInHierarchy);
        Assert.Equal("Unlock this game for 60<sprite=0>", popUp.Find(KvGameBack.PopUpTextPath)!.GetComponent<Label>()!.Text);
        Tap(popUp.Find("Buy")!);

        Assert.Equal(left, Settings.diamonds);
        Assert.Equal(bought, back.IsUnlocked());
        Assert.Equal(bought, SaveFileReader.ReadGameData(File.ReadAllBytes(_world.SettingsPath)).isGameUnlocked[2]);
        // The pointer on the pop-up holds it open; off it, the pop-up closes by itself.
        Host.MovePointer(tile.Transform.WorldCentre);
        Host.Step(3.5);
        Assert.False(popUp.ActiveSelf);

        Tap(tile);
        var lobby = Host.Scenes.Active.Find(GameLobbyScene.Name)!.GetComponent<KvGameLobby>()!;
        Assert.Equal(bought, lobby.selectionActive);
        if (!bought) return;
        Tap(Host.Scenes.Active.Find(GameLobbyScene.Name + "/SelectionBoard/Board/Novice")!);
        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == Egypt, 900), "the bought machine did not open");
    }

    private void Tap(GameObject target)
    {
        Host.Click(target);
        Host.Step(0.5);
    }
}
