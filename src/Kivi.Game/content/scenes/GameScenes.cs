using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Every scene of the game by name, registered with the host's scene manager at start-up.</summary>
public static class GameScenes
{
    /// <summary>The scene the program starts in unless the command line names another.</summary>
    public const string First = IntroScene.Name;

    public static void Register(SceneManager scenes)
    {
        IntroScene.Register(scenes);
        LobbyPlaceholderScene.Register(scenes);
        ShowcaseScene.Register(scenes);
        MachineScene.RegisterAll(scenes);
    }
}
