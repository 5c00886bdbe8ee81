using System.Globalization;
using Kivi.Game.Audio;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Machine;

/// <summary>
/// The Classic machine scene as the player opens it, on a headless host with its own data folder: the profile
/// (with the lobby's bet level) and a sound manager that knows the machine's sound names, then the scene, once it
/// has come in.
/// </summary>
internal sealed class ClassicWorld : IDisposable
{
    public static readonly string[] SoundNames =
    [
        "bet_sound_0", "bet_sound_1", "bet_sound_2", "bet_sound_3", "bet_sound_4", "bet_sound_5", "bet_sound_6",
        "bet_sound_7", "bet_sound_8", "bet_sound_9", "reel_spin", "spin_start", "spin_stop", "reel_stop_0", "reel_stop_1", "reel_stop_2", "reel_stop_3", "reel_stop_4", "reel_anticipation", "Win_1", "slot_coins", "move",
    ];

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    /// <param name="curve">The level curve the scene's bar follows; null reads the configured one.</param>
    /// <param name="variant">The variant the machine runs as; null runs the one its file names. Tests of the shared
    /// machine's own free games and accounts run it as the base game, whose free games a test may start itself.</param>
    public ClassicWorld(int betLevel = 0, float? coins = null, int level = 1, float xp = 0, LevelCurveFile? curve = null, string? variant = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        Profile = new GameFixture();
        Settings = Profile.StartSettings(gameCount: GameServices.MachineCount);
        Settings.selectedBetLevel = betLevel;
        if (coins is { } balance) Settings.coins = balance;
        Settings.level = level;
        Settings.xp = xp;
        Profile.StartSounds(SoundNames);
        var machine = MachineContent.Load(Host.Content, "Classic");
        MachineScene.Register(Host.Scenes, machine, curve ?? LevelCurveFile.Load(Host.Content),
            variant is null ? MachineVariants.Of(machine) : MachineVariants.Find(variant)!);
        Scene = Host.Scenes.Load("Classic");
        Reels = Scene.Find("Canvas/Center/Reels")!.GetComponent<KvReels>()!;
        // The screen comes in first: the bars slide to their places and the cover goes.
        Assert.True(Host.StepUntil(() => !Scene.Find("Canvas/" + SceneCover.Name)!.ActiveSelf, 120), "The machine never came in.");
    }

    public GameFixture Profile { get; }
    public HeadlessHost Host => Profile.Host;
    public KvGameSettings Settings { get; }
    public Scene Scene { get; }
    public KvReels Reels { get; }
    public KvGameStore Store => (KvGameStore)Reels.topPanel.store;
    public KvBottomPanel Panel => Reels.basePanel;
    public KvTopPanel Top => Reels.topPanel;
    public KvFreeGamePanel FreeGame => Reels.freeGamePanel!;
    public KvInfo Info => Scene.Find("Canvas/Overlays/Info")!.GetComponent<KvInfo>()!;
    public GameObject SpinButton => Scene.Find("Canvas/BottomBar/" + BottomBarBuilder.SpinButtonName)!;
    public string HistoryPath => Path.Combine(Profile.Folder, RoundHistory.FileName);

    public int Played(string clip) => Host.AudioRecorder.Count(AudioEventKind.Played, clip);

    /// <summary>Runs frames until the reels rest and the spin button can be pressed again.</summary>
    /// <summary>Steps until a press of Space would spin: the reels at rest and the win, if any, counted up.</summary>
    public void StepUntilIdle(int maxFrames = 600) =>
        Assert.True(Host.StepUntil(() => !Reels.isTurning && Reels.enable && !Panel.isCountingWin, maxFrames), "The reels kept turning.");

    public void Dispose()
    {
        Profile.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
