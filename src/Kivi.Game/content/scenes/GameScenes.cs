using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Every scene of the game by name, registered with the host's scene manager at start-up.</summary>
public static class GameScenes
{
    /// <summary>The scene the program starts in unless the command line names another.</summary>
    public const string First = IntroScene.Name;

    /// <summary>Registers every scene; the machine files are read and checked here, so a bad one stops the caller.</summary>
    public static void Register(SceneManager scenes)
    {
        StartRegistering(scenes);
        MachineScene.FinishRegisteringAll(scenes);
    }

    /// <summary>Registers every scene but the machines' at once, and reads and checks the machine files on a worker
    /// meanwhile: the lobby's load registers their scenes (<see cref="MachineScene.FinishRegisteringAll"/>).</summary>
    public static void StartRegistering(SceneManager scenes)
    {
        IntroScene.Register(scenes);
        GameLobbyScene.Register(scenes);
        ShowcaseScene.Register(scenes);
        SaloonLoadingScene.Register(scenes);
        GrandSaloonScene.Register(scenes);
        MachineScene.StartRegisteringAll(scenes);
    }
}
