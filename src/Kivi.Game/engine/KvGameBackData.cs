namespace Kivi.Game.Engine;

/// <summary>A machine's record: its scene, tile picture, unlocking terms, flag index and grid size.
/// The lobby tile and the machine's reels controller read the same record.</summary>
public sealed class KvGameBackData
{
    public string sceneName = "";

    /// <summary>The tile picture, as a path among the game's art.</summary>
    public string sprite = "";

    /// <summary>Carried in the record; nothing reads it.</summary>
    public int experience;

    public int unlockLevel;
    public int unlockPrice;
    public int gameIndex;

    /// <summary>Reel columns of the machine.</summary>
    public int column;

    /// <summary>Visible rows of the machine.</summary>
    public int row;
}
