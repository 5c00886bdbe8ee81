namespace Kivi.Game.Profile;

/// <summary>The parts of a countdown text that <see cref="KvUtilities.TimeFormat"/> writes; they combine.</summary>
[Flags]
public enum KvTimeProperty
{
    Hour = 1,
    Minutes = 2,
    Seconds = 4,
}
