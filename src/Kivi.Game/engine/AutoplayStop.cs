namespace Kivi.Game.Engine;

/// <summary>Why an autoplay series ended, or <see cref="None"/> while it goes on.</summary>
public enum AutoplayStop
{
    None,
    SpinsDone,
    LossLimit,
    SingleWin,
    Bonus,
    OutOfChips,
}
