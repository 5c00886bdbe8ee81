namespace Kivi.Platform.Headless;

/// <summary>
/// A host with no window and no audio device whose clock steps whole frames of 1/60 s as fast as it can.
/// The wall clock starts at a fixed date and moves with the virtual frames, so timed work is repeatable.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(ulong seed = 1, DateTime? start = null)
        : base(new ManualWallClock(start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)), new Xoshiro128StarStar(seed))
    {
        Audio.Device = AudioRecorder;
        // Never the player's own folder: each headless host gets a fresh one, made only if something is saved.
        Storage = Storage.InTemporaryFolder();
        Device.ReachabilityOverride = NetworkReachability.Reachable; // the same answer on every machine
        Device.LinkOpener = LinkRecorder;
    }

    /// <summary>The silent device that records what would have been heard.</summary>
    public RecordingAudioDevice AudioRecorder { get; } = new();

    /// <summary>Records the links the game opened instead of launching a browser.</summary>
    public RecordingLinkOpener LinkRecorder { get; } = new();

    /// <summary>The virtual wall clock; tests may set it or move it.</summary>
    public ManualWallClock WallClock => (ManualWallClock)Clock;

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void StepFrame()
    {
        WallClock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        RunFrame(FrameSeconds);
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void StepFrames(int count)
    {
        for (var i = 0; i < count; i++) StepFrame();
    }

    /// <summary>Runs as many whole frames as fit in <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public void Step(double seconds) => StepFrames((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepFrame();
        }
        return condition();
    }
}
