using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Builds a machine scene from its machine file: the cover, the main area (the background, the masked reel window
/// with its variant's reels controller and the line picture, the frame), the panels of <see cref="MachinePanels"/>
/// and the <see cref="SceneLoadedAnim"/> that brings them in and takes them out; beside it, the machine's loading
/// screen. Loading the file checks it, so a bad machine stops the start rather than the scene; the built scene is
/// checked for the parts it cannot play without (<see cref="MachineRequiredParts"/>).
/// </summary>
public static class MachineScene
{
    /// <summary>Edge of one cell in canvas units.</summary>
    public const float TileSize = 220;

    /// <summary>Height of the reel window's centre above the canvas centre.</summary>
    private const float WindowY = 70;

    /// <summary>Width of the frame around the reel window.</summary>
    private const float FrameWidth = 40;

    /// <summary>Registers a scene for every machine file of every content root; a bad file (or level curve) stops
    /// here with its name and field.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        StartRegisteringAll(scenes);
        FinishRegisteringAll(scenes);
    }

    /// <summary>Starts reading and checking every machine file on a worker thread; <see cref="FinishRegisteringAll"/>
    /// registers their scenes.</summary>
    public static void StartRegisteringAll(SceneManager scenes) => scenes.Host.Services.Set(MachineFilesCheck.Start(scenes.Host.Content));

    /// <summary>Whether the machine files are still being read and checked.</summary>
    public static bool IsCheckingFiles(SceneManager scenes) => scenes.Host.Services.Get<MachineFilesCheck>() is { IsDone: false };

    /// <summary>Registers the scenes of the files <see cref="StartRegisteringAll"/> checks, waiting for the check
    /// when it is still running; a bad file (or level curve) stops here with its name and field. Does nothing
    /// when no check was started or its scenes are registered already.</summary>
    public static void FinishRegisteringAll(SceneManager scenes)
    {
        if (scenes.Host.Services.Get<MachineFilesCheck>() is not { } check) return;
        var (curve, machines) = check.Wait();
        foreach (var machine in machines) Register(scenes, machine, curve);
        scenes.Host.Services.Remove(check);
    }

    /// <summary>Registers the scene of content/machines/<paramref name="name"/>.json under the machine's scene name.</summary>
    public static void Register(SceneManager scenes, string name) => Register(scenes, MachineContent.Load(scenes.Host.Content, name));

    /// <summary>Registers the scene of a loaded machine under its scene name, with the configured level curve.</summary>
    public static void Register(SceneManager scenes, MachineContent machine) => Register(scenes, machine, LevelCurveFile.Load(scenes.Host.Content));

    /// <summary>Registers the scene of a loaded machine whose level bar follows <paramref name="curve"/>.</summary>
    public static void Register(SceneManager scenes, MachineContent machine, LevelCurveFile curve) =>
        Register(scenes, machine, curve, MachineVariants.Of(machine));

    /// <summary>Registers the scene of a loaded machine built as <paramref name="variant"/> says, whatever its
    /// file names (a variant in the making tried on an existing machine), and the machine's loading screen.</summary>
    internal static void Register(SceneManager scenes, MachineContent machine, LevelCurveFile curve, MachineVariant variant)
    {
        scenes.Register(machine.Name, scene => Build(scene, machine, curve, variant));
        LoadingScreenScene.Register(scenes, machine);
    }

    private static void Build(Scene scene, MachineContent machine, LevelCurveFile curve, MachineVariant variant)
    {
        var host = scene.Host;
        machine.WithArt(host.Assets);
        CoinIcon.Register(host.Assets);
        ParticleTemplates.Register(scene);
        EffectTemplates.Register(scene);
        var tile = new Vector2(TileSize, TileSize);
        var art = "machines/" + machine.Name.ToLowerInvariant();
        MachineTemplates.Register(scene, machine, tile, art, variant.createSymbol);
        var window = new Vector2(tile.X * machine.data.column, tile.Y * machine.data.row);

        // The long-lived services; each keeps the first instance and leaves with its own object otherwise.
        Node.Root(scene, "MatchService").Add<KvFindMatchManager>();
        Node.Root(scene, "GameManager").Add<KvGameManager>(m => m.supportEmail = SupportFile.Load(host.Content).supportEmail);
        // The program starts the profile before any scene; a machine built on its own (tests, tools) brings it.
        if (KvGameSettings.instance is null) Node.Root(scene, "GameSettings").Add<KvGameSettings>(s => s.gameCount = GameServices.MachineCount);

        var canvas = Node.Root(scene, "Canvas").Fill().Add<KvGame>().Add(out CanvasGroup screen);
        var cover = SceneCover.Build(canvas, art);
        var center = canvas.NewChild("Center").Fill().Group(alpha: 0)
            .Child("Background", n => n.Fill().Image(art + "/background.svg", cover: true));
        center.Child("Window", n => n.Anchor(0.5f, 0.5f).At(0, WindowY)
            .Size(window.X + 2 * FrameWidth, window.Y + 2 * FrameWidth).Image(art + "/window.svg"));
        center.NewChild("Reels").Anchor(0.5f, 0.5f).Pivot(0, 0)
            .At(-window.X / 2, WindowY - window.Y / 2).Size(window.X, window.Y)
            .Mask()
            .Child(KvReelsAnimation.LineName, n => n.Fill().Image(null))
            .Add(variant.createReels(), out var reels, r =>
            {
                r.reel = MachineTemplates.ReelName(machine);
                r.lines = machine.lines;
                r.data = machine.data;
                r.reelCount = machine.File.reelCount;
                r.bigWinTrigger = machine.File.bigWinTrigger;
            })
            .Add<KvReelAutoSpin>(out var autoSpin, a => a.holdDuration = machine.File.holdDuration)
            .Add<KvExpandWild>()
            .Add<KvReelsAnimation>();
        center.Child("Frame", n => n.Anchor(0.5f, 0.5f).At(0, WindowY)
                .Size(window.X + 2 * FrameWidth, window.Y + 2 * FrameWidth).Image(art + "/frame.svg"));
        canvas.Add(out SceneLoadedAnim transition, t =>
        {
            t.BG = cover;
            t.center = center.Get<CanvasGroup>();
            t.screen = screen;
        });
        MachinePanels.Build(canvas, reels, autoSpin, transition, machine, variant, curve);
        canvas.Add<InteractiveLog>(l =>
        {
            l.cover = cover;
            l.reels = reels;
        });
        canvas.Add<KvSceneMusic>(m => m.music = machine.File.music ?? string.Empty);
        MachineRequiredParts.Check(canvas, machine.Name);
    }
}
