using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Every machine file of the content, with its line set and the level curve the machines are built with, read
/// and checked on a worker thread, so that the program goes on meanwhile (the window opens, the intro plays).
/// <see cref="Wait"/> hands over the checked content, or throws what stopped the check: the
/// <see cref="ContentException"/> that names a bad file and its field, as a check on the main thread would.
/// </summary>
internal sealed class MachineFilesCheck
{
    private readonly Task<(LevelCurveFile Curve, List<MachineContent> Machines)> _reading;

    private MachineFilesCheck(ContentSource content) => _reading = Task.Run(() => Read(content));

    public static MachineFilesCheck Start(ContentSource content) => new(content);

    public bool IsDone => _reading.IsCompleted;

    public (LevelCurveFile Curve, List<MachineContent> Machines) Wait() => _reading.GetAwaiter().GetResult();

    private static (LevelCurveFile, List<MachineContent>) Read(ContentSource content)
    {
        try
        {
            var curve = LevelCurveFile.Load(content);
            var machines = new List<MachineContent>();
            foreach (var file in content.Files(MachineContent.Folder)) machines.Add(MachineContent.LoadFile(content, file));
            return (curve, machines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Off the main thread a plain fault would only fail the scene that waits for it: it stops the game instead.
            throw new GameStopException($"The game's content could not be read: {e.Message}", e);
        }
    }
}
