namespace Kivi.Tools.Reliability;

/// <summary>
/// Draws the kill moments from the tool's seed, measured against a clean run of the same session. A third fall
/// in the start-up (the runtime, the content, the profile, the machine's scene), a third during play (rolls,
/// results, line presentations), a third on one of the run's save writes (a stake, a round's row, a profile
/// save), which a uniform delay would rarely hit.
/// </summary>
internal sealed class KillPlanner(Random random, CleanRunShape shape, int presses)
{
    public KillMoment Next()
    {
        var playStart = shape.PlayStart(presses);
        return random.Next(3) switch
        {
            0 => KillMoment.After(KillWindow.StartUp, playStart * random.NextDouble()),
            1 => KillMoment.After(KillWindow.Play, playStart + (shape.Duration - playStart) * random.NextDouble()),
            _ when shape.Writes > 0 => KillMoment.AtWrite(random.Next(1, shape.Writes + 1)),
            _ => KillMoment.After(KillWindow.Play, shape.Duration * random.NextDouble()),
        };
    }
}
