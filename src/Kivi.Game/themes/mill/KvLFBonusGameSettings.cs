namespace Kivi.Game.Themes.Mill;

/// <summary>What one mill bonus starts with: its mill spins, the extra arrows (0: one arrow) and the free spins
/// granted before any reward of the wheel.</summary>
public readonly record struct KvLFBonusGameSettings(int spins, int arrows, int freeSpins)
{
    public static readonly KvLFBonusGameSettings Zero = new(0, 0, 0);
}
