namespace Kivi.Tools.ParSheets;

/// <summary>What one bonus paid: chips fixed whatever the bet, and its free games' win at line bet 1.</summary>
public readonly record struct BonusOutcome(int Chips, double FreeGamesWin, int FreeSpins);
