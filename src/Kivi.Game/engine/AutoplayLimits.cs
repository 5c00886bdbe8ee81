namespace Kivi.Game.Engine;

/// <summary>What the player chose on the autoplay board: how many spins, and the conditions that end the series
/// sooner. A limit of 0 is no limit.</summary>
/// <param name="spins">Paid spins to play.</param>
/// <param name="lossLimit">Stop once the balance has fallen by more than this since the series began.</param>
/// <param name="singleWinLimit">Stop after a single round that wins more than this.</param>
/// <param name="stopOnBonus">Stop as a bonus starts.</param>
public readonly record struct AutoplayLimits(int spins, float lossLimit, float singleWinLimit, bool stopOnBonus);
