namespace Kivi.Tools.Reliability;

/// <summary>
/// Draws the kill moments from the tool's seed, measured against a clean run of the same session: half fall
/// anywhere in the run's time, start-up and loading included; half fall on one of its save writes (a stake, a
/// round's row, a profile save), which a uniform delay would rarely hit.
/// </summary>
internal sealed class KillPlanner(Random random, TimeSpan cleanRunTime, int cleanRunWrites)
{
    public KillMoment Next() =>
        cleanRunWrites > 0 && random.Next(2) == 0
            ? KillMoment.AtWrite(random.Next(1, cleanRunWrites + 1))
            : KillMoment.After(cleanRunTime * random.NextDouble());
}
