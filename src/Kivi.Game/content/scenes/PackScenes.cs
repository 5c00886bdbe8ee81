using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Makes the scene of a cached pack loadable. A pack that brings content/machines/&lt;scene&gt;.json gets that
/// machine's scene, built exactly as a shipped machine's (<see cref="MachineScene"/>); any other downloadable
/// scene (the saloon) has its builder registered by the game at start and needs only the pack's files.
/// </summary>
public static class PackScenes
{
    /// <summary>
    /// Registers <paramref name="sceneName"/> from the pack in <paramref name="packFolder"/> unless it is registered
    /// already; the pack must be a content root by now, so that its line sets and art are found.
    /// </summary>
    /// <returns>Whether the scene can be loaded.</returns>
    /// <exception cref="ContentException">The pack's machine file does not hold together, or it names another scene.</exception>
    public static bool TryRegister(SceneManager scenes, string packFolder, string sceneName)
    {
        if (scenes.CanLoad(sceneName)) return true;
        var machineFile = Path.Combine(packFolder, ContentSource.FilesFolder, MachineContent.Folder, sceneName + ".json");
        if (!File.Exists(machineFile)) return false;
        var machine = MachineContent.LoadFile(scenes.Host.Content, machineFile);
        if (machine.Name != sceneName)
            throw new ContentException(machineFile, [$"backData.sceneName: the pack of '{sceneName}' brings a machine named '{machine.Name}'."]);
        MachineScene.Register(scenes, machine);
        return true;
    }
}
