using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>A variant's bonus played to its end by a fixed policy, through the variant's own rules.</summary>
public interface IBonusPolicy
{
    /// <summary>Plays the bonus that <paramref name="scatters"/> scatters start, its free games included.</summary>
    BonusOutcome Play(int scatters, GameRandom random, ISpinEvaluator spins);
}
