namespace Kivi.Game.Themes.Mill;

/// <summary>What a mill bonus has won so far: the screen shows it, the par-sheet tool counts it without a screen.</summary>
public interface IMillTally
{
    int coins { get; set; }
    int mulitplier { get; set; }
    int freeSpins { get; set; }
    int millSpins { get; set; }

    /// <summary>Extra arrows, 0 to <see cref="MillWheel.MaxArrows"/> − 1.</summary>
    int millArrows { get; set; }

    bool expandWild { get; set; }
}
