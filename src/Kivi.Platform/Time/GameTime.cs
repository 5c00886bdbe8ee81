namespace Kivi.Platform;

/// <summary>
/// The frame clock. Game time is scaled by <see cref="TimeScale"/> (0 pauses it); unscaled time is not.
/// A frame delta longer than <see cref="MaximumDelta"/> (a stall, a debugger break, a dragged window) is
/// clamped so that animations do not jump and timed work does not catch up all at once.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Longest frame delta the game sees, in seconds.</summary>
    public float MaximumDelta { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, independent of the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (double, so long sessions keep sub-millisecond precision).</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start, clamped frame by frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Seconds since start as the backend's clock measured them, with no clamping.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Frames per second the backend aims for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            _timeScale = value;
        }
    }

    internal void Advance(double realDelta)
    {
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = (float)Math.Min(Math.Max(realDelta, 0), MaximumDelta);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
