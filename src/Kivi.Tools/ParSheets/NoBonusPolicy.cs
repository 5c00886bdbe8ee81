using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>The base variant's scatters start no bonus.</summary>
public sealed class NoBonusPolicy : IBonusPolicy
{
    public BonusOutcome Play(int scatters, GameRandom random, ISpinEvaluator spins) => default;
}
