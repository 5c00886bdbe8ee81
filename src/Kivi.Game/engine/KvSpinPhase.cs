namespace Kivi.Game.Engine;

/// <summary>
/// Where a machine stands in its spin cycle. <see cref="KvReels"/> changes it in one place, as each step begins;
/// the spin gate (<see cref="KvReels.enable"/>), <see cref="KvReels.isTurning"/> and the bet lock follow from it.
/// Auto-spin and free games are modes a series of spins is played in, not phases: a free spin passes through the
/// same phases as a paid one.
/// </summary>
public enum KvSpinPhase
{
    /// <summary>Nothing in play: before the first spin, after a losing spin, after a free game.</summary>
    Idle,

    /// <summary>The pending win paid, the stake taken, the round drawn and owed (one save, made as the spin's call
    /// ends); the reels about to roll.</summary>
    Staked,

    /// <summary>The reels roll towards the drawn round.</summary>
    Rolling,

    /// <summary>The last reel has stopped; the expanding wild turns columns wild, when it is on.</summary>
    Expanding,

    /// <summary>The paylines are found and the result hook pays or holds the win.</summary>
    Evaluating,

    /// <summary>The winning lines are presented, in an endless cycle or once through.</summary>
    Presenting,

    /// <summary>The scatter line has started the bonus hook; the machine waits for its bonus game to lead into free
    /// games, or for the next spin.</summary>
    BonusGame,

    /// <summary>A free game has begun and its first spin is about to start.</summary>
    FreeGames,
}
