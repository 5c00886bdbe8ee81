using Kivi.Game.Profile;

namespace Kivi.Game.Engine;

/// <summary>A machine whose bonus game can be resumed where a close cut it off, from the journal's kept state.</summary>
public interface IResumableBonus
{
    /// <summary>Opens the bonus (its own screen, or its free games) where <paramref name="kept"/> left it; the bet is
    /// already back at the bonus's.</summary>
    void Resume(BonusState kept);
}
