/*
 * Starts the game's services on a headless host and checks what survives repeated starts and scene
 * changes, and how a damaged save is reported. The services are reached through static instance
 * members, so the tests compare those before and after. The save file belongs to the GameFixture,
 * which is created for each test case and disposed after it.
 */
using Kivi.Game.Audio;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Services;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Content;

public class GameServicesTests : IDisposable
{
    private readonly GameFixture _world = new();

    public void Dispose()
    {
        _world.Dispose();
    }

    [Fact]
    public void Starts_every_service_once_and_they_outlive_scene_changes()
    {
        var host = _world.Host;
        GameServices.Start(host);
        var settings = KvGameSettings.instance;
        // The second start must leave the first settings object in place, which the Same check
        // below confirms.
        GameServices.Start(host);
        host.Scenes.Register("Next", _ => { });
        host.Scenes.Load("Next");
        host.StepFrames(2);

        Assert.Same(settings, KvGameSettings.instance);
        Assert.Equal(GameServices.MachineCount, settings!.data.isGameUnlocked.Count);
        Assert.NotNull(CollectionSettings.instance);
        Assert.NotNull(KvTimerManager.instance);
        Assert.NotNull(KvSceneManager.instance);
        Assert.NotNull(KvSoundManager.instance);
        Assert.NotNull(KvAdMobManager.instance);
        Assert.NotNull(KvIAPManager.instance);
        Assert.NotNull(AddressableManager.instance);
        var kept = host.Scenes.Persistent;
        // Single fails on two matches as well as on none, so a second start that added another
        // settings root would be caught.
        Assert.Single(Enumerable.Range(0, kept.RootCount), i => kept.GetRoot(i).Name == "GameSettings");
        Assert.True(File.Exists(_world.SettingsPath));
    }

    [Theory]
    [InlineData(ShowcaseScene.Name, "Classic")]
    [InlineData("Classic", ShowcaseScene.Name)]
    [InlineData(GameLobbyScene.Name, "Classic")]
    public void An_unreadable_save_is_told_once_in_the_first_scene_naming_the_kept_file(string first, string next)
    {
        // The three bytes must be on disk before the services start, so that they are what the
        // game finds as its save.
        File.WriteAllBytes(_world.SettingsPath, [1, 2, 3]);
        var host = _world.Host;
        GameScenes.Register(host.Scenes);
        GameServices.Start(host);

        host.Scenes.Load(first);
        host.Step(0.5);
        var kept = Assert.Single(Directory.GetFiles(_world.Folder, "settings.dat.unreadable-*"));
        Assert.Contains(kept, Assert.Single(ShownNotices(host)));

        host.Scenes.Load(next);
        host.Step(0.5);
        // The notice was shown in the first scene, so the next one must show none.
        Assert.Empty(ShownNotices(host));
    }

    private static List<string> ShownNotices(GameHost host)
    {
        var shown = new List<string>();
        // A static lambda cannot capture locals, so the list is handed in as the visitor's state.
        host.VisitActiveObjects(shown, static (obj, list) =>
        {
            // An announcer counts only while its pop-up is active; one that is present but hidden
            // adds nothing.
            if (obj.GetComponent<UnreadableSaveAnnouncer>() is { popUp.active: true } announcer) list.Add(announcer.popUp.innerText!.Text);
        });
        return shown;
    }
}
