namespace Kivi.Game.Themes.Block;

/// <summary>The free-game package the scatters of a block machine award at once: its free spins, its chips and the
/// multiplier of its free spins' wins.</summary>
public readonly record struct KvKvBonusGameSettings(int freeSpins, float coins, int multiplier)
{
    public static readonly KvKvBonusGameSettings Zero = new(0, 0, 0);
}
