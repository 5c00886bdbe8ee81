namespace Kivi.Game.Tests.Journal;

/// <summary>A data folder of a test's own, which runs of the game started one after another share, removed at the end.</summary>
internal sealed class DataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"kivi-resume-{Guid.NewGuid():N}");

    public DataFolder() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
