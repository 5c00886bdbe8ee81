using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// The lobby tells the player when their progress stops being saved. A folder standing where the settings file
/// should be refuses every write of it, as a full or read-only disk does.
/// </summary>
public sealed class LobbySaveFailureTests : IDisposable
{
    private readonly GameFixture _world = new(HeadlessHost.VirtualStart);

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Host;

    [Fact]
    public void A_save_the_disk_refuses_in_the_lobby_is_told_once_over_the_lobby_naming_the_data_folder()
    {
        GameScenes.Register(Host.Scenes);
        GameServices.Start(Host);
        Host.Scenes.Load(GameLobbyScene.Name);
        Host.Step(1);
        Assert.Empty(ShownNotices());
        File.Delete(_world.SettingsPath);
        Directory.CreateDirectory(_world.SettingsPath);

        KvGameSettings.instance!.coins += 1;
        Host.Step(0.5);
        var shown = Assert.Single(ShownNotices());
        KvGameSettings.instance.coins += 1;
        Host.Step(4);

        Assert.Equal(SaveFailureNotice.Message(_world.Folder), shown.innerText!.Text);
        Assert.Empty(ShownNotices());
    }

    /// <summary>The notices (pop-ups that tell of saving) on screen in the lobby.</summary>
    private List<PopUp> ShownNotices()
    {
        var shown = new List<PopUp>();
        Host.VisitActiveObjects(shown, static (obj, list) =>
        {
            if (obj.GetComponent<SaveFailureNotice>() is not null && obj.GetComponent<PopUp>() is { active: true } popUp) list.Add(popUp);
        });
        return shown;
    }
}
