namespace Kivi.Game.Profile;

/// <summary>
/// Left by a save owner whose file could not be read at start-up: the file was kept aside and a fresh one
/// started. The lobby shows <see cref="message"/> to the player once.
/// </summary>
public sealed class UnreadableSaveNotice(string filePath, string keptPath)
{
    /// <summary>The save file that could not be read.</summary>
    public string filePath { get; } = filePath;

    /// <summary>Where the unreadable file now is.</summary>
    public string keptPath { get; } = keptPath;

    public string message =>
        $"Your saved progress could not be read, so the game started a new one. The old file was kept at {keptPath}.";
}
