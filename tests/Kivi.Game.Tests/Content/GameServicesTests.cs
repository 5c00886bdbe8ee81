using Kivi.Game.Audio;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Game.Tests.Profile;

namespace Kivi.Game.Tests.Content;

public class GameServicesTests : IDisposable
{
    private readonly ProfileWorld _world = new();

    public void Dispose()
    {
        KvSoundManager.instance = null;
        KvAdMobManager.instance = null;
        KvIAPManager.instance = null;
        _world.Dispose();
    }

    [Fact]
    public void Starts_every_service_once_and_they_outlive_scene_changes()
    {
        var host = _world.Host;
        GameServices.Start(host);
        var settings = KvGameSettings.instance;
        GameServices.Start(host);
        host.Scenes.Register("Next", _ => { });
        host.Scenes.Load("Next");
        host.StepFrames(2);

        Assert.Same(settings, KvGameSettings.instance);
        Assert.Equal(GameServices.MachineCount, settings!.data.isGameUnlocked.Count);
        Assert.NotNull(CollectionSettings.instance);
        Assert.NotNull(KvTimerManager.instance);
        Assert.NotNull(KvSoundManager.instance);
        Assert.NotNull(KvAdMobManager.instance);
        Assert.NotNull(KvIAPManager.instance);
        var kept = host.Scenes.Persistent;
        Assert.Single(Enumerable.Range(0, kept.RootCount), i => kept.GetRoot(i).Name == "GameSettings");
        Assert.True(File.Exists(_world.SettingsPath));
    }
}
