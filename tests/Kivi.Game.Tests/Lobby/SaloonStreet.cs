using System.Globalization;
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// The Grand Saloon on a headless game, built from its downloaded pack with the shipped saloons, in the en-US
/// culture. <see cref="Restart"/> is the next start of the game on the same data folder, the wall clock moved on,
/// with the saloon scene opened again.
/// </summary>
internal sealed class SaloonStreet : IDisposable
{
    public static readonly SaloonsFile Saloons = SaloonsFile.Load(ContentSource.BesideProgram());

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly GameFixture _game;
    private readonly string _pack;

    public SaloonStreet(SaloonPack pack, float coins = 0, int diamonds = 0)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        _pack = pack.Folder;
        _game = new GameFixture();
        Settings = _game.StartSettings();
        Settings.data.coins = coins;
        Settings.data.diamonds = diamonds;
        Settings.Save();
        Timers = _game.StartTimers();
        Open();
    }

    public HeadlessHost Host => _game.Host;
    public KvGameSettings Settings { get; private set; }
    public KvTimerManager Timers { get; private set; }
    public GrandSaloonParts Parts { get; private set; } = null!;
    public KvSaloon Saloon => Parts.saloon;
    public KvSaloonLock Slot(int index) => Saloon.locks[index];
    public KvSaloonData Data(int index) => Saloon.locks[index].data;

    /// <summary>Closes the game and opens it, with the saloon scene, <paramref name="closedFor"/> later.</summary>
    public void Restart(TimeSpan closedFor)
    {
        Timers = _game.Restart(closedFor);
        Settings = KvGameSettings.instance!;
        Open();
    }

    /// <summary>Moves the wall clock on and lets the timers see it.</summary>
    public void Wait(TimeSpan span)
    {
        Host.WallClock.Advance(span);
        Host.StepFrames(2);
    }

    /// <summary>Clicks <paramref name="target"/> and lets the click land and its timer become live.</summary>
    public void Click(GameObject target)
    {
        Host.Click(target);
        Host.StepFrames(3);
    }

    public bool Shows(GameObject? part) => part is not null && part.ActiveInHierarchy;

    public bool ShowsCountdown(int index) => Slot(index).timerLabel is { Enabled: true } label && label.GameObject.ActiveInHierarchy;

    public void Dispose()
    {
        _game.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private void Open()
    {
        _game.StartSounds(["slot_coins"]);
        Host.Content.AddRoot(_pack);
        Host.Scenes.Register(GrandSaloonScene.Name, scene => Parts = GrandSaloonScene.Build(scene, Saloons));
        Host.Scenes.Load(GrandSaloonScene.Name);
        // The scene-flow animation brings the street in.
        Host.Step(1);
    }
}
