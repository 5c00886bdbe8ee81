/*
 * Drives the settings by clicks and keys inside whole scenes, where SettingsBar builds only the
 * bar. Each test clicks the menu key, steps half a second for the small menu to open, then clicks
 * its settings button to reach the panel. Two tests do so in a machine and look at the reels, the
 * time scale and the allocations; the third starts the game's services with a built catalogue and
 * goes through the lobby.
 */
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Catalogue;
using Kivi.Game.Tests.Machine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Settings;

/// <summary>The settings as the player reaches them: from the menu key of the lobby's and of a machine's top bar.</summary>
public sealed class SettingsInScenesTests
{
    private const string MenuKey = "/TopBar/" + SettingsMenuTemplate.KeyName;

    [Fact]
    public void A_machine_opened_from_its_menu_holds_the_spinning_reels_until_the_panel_closes()
    {
        using var world = new ClassicWorld(betLevel: 1);
        var key = world.Scene.Find("Canvas" + MenuKey)!;
        world.Reels.Spin();
        world.Host.Step(0.2);

        world.Host.Click(key);
        world.Host.Step(0.5);
        world.Host.Click(world.Scene.Find(SettingsMenuTemplate.RootName + "/SmallMenu/SettingsButton")!);
        world.Host.Step(0.5);
        var panel = world.Scene.Find(SettingsMenuTemplate.RootName + "/Panel")!.GetComponent<KvSettingsPanel>()!;
        Assert.True(panel.active);
        world.Host.Step(10);
        // Read while the panel is still open, since the reels will have come to rest by the time
        // the assertions run. The spin was 0.2 seconds old at the menu click, and ten more seconds
        // under the panel must not have finished it.
        var turningWhileOpen = world.Reels.isTurning;

        world.Host.TapKey(Key.Escape);
        world.Host.Step(1);
        // Taken before StepUntilIdle, so it shows the scale that closing the panel brought back.
        var scale = world.Host.Time.TimeScale;
        world.StepUntilIdle();

        Assert.True(turningWhileOpen, "The reels came to rest under the open panel.");
        Assert.Equal(1f, scale);
        Assert.False(panel.active);
        Assert.True(world.Scene.Find("Canvas/TopBar/Lobby")!.ActiveInHierarchy, "Esc on the panel must not leave the machine.");
    }

    [Fact]
    public void A_machine_with_its_settings_panel_open_allocates_nothing_per_frame()
    {
        using var world = new ClassicWorld(betLevel: 1);
        world.Host.Click(world.Scene.Find("Canvas" + MenuKey)!);
        world.Host.Step(0.5);
        world.Host.Click(world.Scene.Find(SettingsMenuTemplate.RootName + "/SmallMenu/SettingsButton")!);
        world.Host.Step(2);

        var allocations = SteadyFrames.Allocations(world.Host);

        Assert.True(KvSettingsPanel.instance!.active);
        // A new array holds only zeros, so this asks for 0 bytes in each of the window's 150
        // frames and a failure shows which frame allocated.
        Assert.Equal(new long[SteadyFrames.WindowFrames], allocations);
    }

    [Fact]
    public void The_lobby_menu_leads_to_the_settings_panel()
    {
        using var game = new GameFixture();
        using var catalogue = new BuiltCatalogue();
        var host = game.Host;
        GameScenes.Register(host.Scenes);
        Assert.Equal(0, catalogue.Build().Code);
        GameServices.UseCatalogue(host, catalogue.Address);
        GameServices.Start(host);
        var lobby = host.Scenes.Load(GameLobbyScene.Name);
        // The menu key must be active as well as present, because the lobby is loaded step by step
        // and a click on an inactive key would test nothing.
        Assert.True(host.StepUntil(() => lobby.Find(GameLobbyScene.Name + MenuKey) is { ActiveInHierarchy: true }, 300), "The lobby has no menu key.");
        host.Step(1.5);

        host.Click(lobby.Find(GameLobbyScene.Name + MenuKey)!);
        host.Step(0.5);
        host.Click(lobby.Find(SettingsMenuTemplate.RootName + "/SmallMenu/SettingsButton")!);
        host.Step(0.5);

        Assert.True(KvSettingsPanel.instance!.active);
        Assert.Equal(0f, host.Time.TimeScale);
    }
}
