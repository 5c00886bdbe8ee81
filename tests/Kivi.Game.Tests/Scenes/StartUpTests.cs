using Kivi.Game.Audio;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Scenes;

/// <summary>The start that leaves the machines' check and the services to the lobby's load, as the program does
/// when it opens the window with the intro: nothing is skipped, it only happens while the intro plays.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly GameFixture _world = new();

    public void Dispose() => _world.Dispose();

    private Platform.Headless.HeadlessHost Host => _world.Host;

    /// <summary>Registers the scenes with the machines' check left running and opens the intro, starting no service.</summary>
    private void StartWithIntro()
    {
        GameScenes.StartRegistering(Host.Scenes);
        Host.Scenes.LoadAsync(GameScenes.First);
    }

    /// <summary>Runs the intro's first frames, then lets the work on the workers finish (headless frames take no
    /// time, the workers' files do), so what follows is counted in frames again.</summary>
    private void StepWhileTheWorkersRun()
    {
        Host.StepFrames(2);
        Assert.True(SpinWait.SpinUntil(() => !MachineScene.IsCheckingFiles(Host.Scenes) && GameServices.IsPrepared(Host), TimeSpan.FromMinutes(1)));
    }

    [Fact]
    public void The_lobby_s_load_registers_the_machines_and_starts_the_services_before_the_lobby_shows()
    {
        File.WriteAllBytes(_world.SettingsPath, [1, 2, 3]);
        StartWithIntro();
        Assert.Null(KvGameSettings.instance);
        Assert.False(Host.Scenes.CanLoad("Classic"));

        // The lobby's load takes the machines and the services as soon as the workers are done, which may be in
        // the intro's first frames already: what holds whatever their pace is that it happens while the intro shows.
        StepWhileTheWorkersRun();
        Assert.True(Host.StepUntil(() => Host.Scenes.CanLoad("Classic"), maxFrames: 600));
        Assert.Equal(IntroScene.Name, Host.Scenes.Active.Name);
        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == GameLobbyScene.Name, maxFrames: 600));
        Assert.True(Host.Scenes.CanLoad("Classic"));
        Assert.NotNull(KvSoundManager.instance);
        Assert.NotEmpty(KvSoundManager.instance.sounds);
        Assert.Single(Directory.GetFiles(_world.Folder, "settings.dat.unreadable-*"));
        Assert.Equal("5,000,000", Host.Scenes.Active.Find(GameLobbyScene.Name + "/TopBar/Balance/Value")!.GetComponent<Label>()!.PlainText);
    }

    [Fact]
    public void A_bad_machine_file_checked_while_the_intro_plays_stops_the_game_naming_the_file_and_the_field()
    {
        using var bad = TestMachineFile.Write(machine => machine["reelCount"] = 4, "Broken");
        Host.Content.AddRoot(bad.Root);
        StartWithIntro();

        // The stop may come in the intro's first frames already, when the check is done by then.
        var stop = Assert.Throws<ContentException>(() =>
        {
            StepWhileTheWorkersRun();
            Host.StepFrames(10);
        });

        Assert.Contains(bad.Path, stop.Message);
        Assert.Contains("reelCount", stop.Message);
        Assert.Equal(IntroScene.Name, Host.Scenes.Active.Name);
    }

    [Fact]
    public void Finishing_the_registration_twice_registers_each_machine_once()
    {
        GameScenes.StartRegistering(Host.Scenes);
        MachineScene.FinishRegisteringAll(Host.Scenes);
        var count = Host.Scenes.RegisteredSceneCount;

        MachineScene.FinishRegisteringAll(Host.Scenes);

        Assert.Equal(count, Host.Scenes.RegisteredSceneCount);
        Assert.False(MachineScene.IsCheckingFiles(Host.Scenes));
    }
}
