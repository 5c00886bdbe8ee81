namespace Kivi.Tools.Reliability;

/// <summary>
/// The profile a session starts from. A level-up pays a reward outside the rounds, so the player starts at a
/// level whose next threshold (on the shipped curve, over a hundred thousand spins at the smallest bet) no
/// session of this tool reaches; every check then requires the level unchanged. The chips stay below 2^24,
/// where every whole amount is exact in the game's 32-bit floats.
/// </summary>
internal static class SessionProfile
{
    public const int Level = 500;
    public const float Coins = 10_000_000f;

    /// <summary>Writes the starting profile into <paramref name="folder"/>, which must be new or empty.</summary>
    public static void Prepare(string folder)
    {
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
            throw new ReliabilityUsageException($"The data folder {folder} is not empty; the session needs a folder of its own.");
        Directory.CreateDirectory(folder);
        using var game = new ToolGame(folder);
        var data = game.Settings.data;
        data.level = Level;
        data.xp = 0;
        data.coins = Coins;
        game.Settings.Save();
        if (game.Settings.lastSaveFailed) throw new ReliabilityUsageException($"Could not write the starting profile into {folder}.");
    }
}
