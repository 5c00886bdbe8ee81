using System.Numerics;

namespace Kivi.Platform.Headless;

/// <summary>
/// A host with no window and no audio device whose clock steps whole frames of 1/60 s as fast as it can.
/// Tests choose a virtual wall clock (by default a fixed date) that moves with the frames, so timed work is
/// repeatable; a player's headless run keeps the machine's clock, since its dates go into the saves.
/// Pointer and key input is scripted (it takes effect in the coming frames, as a player's would), and after
/// every frame the draw list a window would render is built and read into <see cref="Drawn"/>.
/// </summary>
public sealed class HeadlessHost : GameHost, IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly ScriptedInput _input;
    private readonly DrawListBuilder _drawing;
    private readonly Storage _temporaryStorage;

    /// <summary>The date a test's virtual wall clock starts at unless it chooses one.</summary>
    public static readonly DateTime VirtualStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>A host on a virtual wall clock that starts at <paramref name="start"/> (or <see cref="VirtualStart"/>).</summary>
    public HeadlessHost(ulong seed = 1, DateTime? start = null)
        : this(seed, new ManualWallClock(start ?? VirtualStart))
    {
    }

    /// <summary>A host on <paramref name="clock"/>; a <see cref="ManualWallClock"/> moves with the frames.</summary>
    public HeadlessHost(ulong seed, IWallClock clock)
        : base(clock, new Xoshiro128StarStar(seed))
    {
        Audio.Device = AudioRecorder;
        // Never the player's own folder: each headless host gets a fresh one, made only if something is saved
        // and removed when the host is disposed.
        _temporaryStorage = Storage.InTemporaryFolder();
        Storage = _temporaryStorage;
        Device.ReachabilityOverride = NetworkReachability.Reachable; // the same answer on every machine
        Device.LinkOpener = LinkRecorder;
        _input = new ScriptedInput(Time);
        Input.Source = _input;
        _drawing = new DrawListBuilder(this);
    }

    /// <summary>The silent device that records what would have been heard.</summary>
    public RecordingAudioDevice AudioRecorder { get; } = new();

    /// <summary>Records the links the game opened instead of launching a browser.</summary>
    public RecordingLinkOpener LinkRecorder { get; } = new();

    /// <summary>The virtual wall clock; tests may set it or move it.</summary>
    public ManualWallClock WallClock =>
        Clock as ManualWallClock ?? throw new InvalidOperationException("This host runs on the machine's clock, which cannot be set.");

    /// <summary>What the last frame drew.</summary>
    public DrawRecord Drawn { get; } = new();

    /// <summary>Takes every object down (OnDisable, OnDestroy) as the end of a run does, and removes the host's
    /// own temporary folder (a folder given as <see cref="GameHost.Storage"/> belongs to whoever gave it).</summary>
    public void Dispose()
    {
        for (var s = 0; s < Scenes.LoadedSceneCount; s++)
        {
            var scene = Scenes.GetLoadedScene(s);
            for (var i = 0; i < scene.RootCount; i++) Destroy(scene.GetRoot(i));
        }
        ProcessDestructions();
        _temporaryStorage.DeleteTemporaryFolder();
    }

    /// <summary>Bytes the last <see cref="StepFrame"/> allocated on the calling thread, the draw list and its record
    /// included: a steady frame reads 0.</summary>
    public long LastFrameAllocatedBytes { get; private set; }

    /// <summary>
    /// Whether each frame starts from an empty allocation block, so that <see cref="LastFrameAllocatedBytes"/> reads
    /// exactly what the frame allocated; tests that check steady frames set it. The runtime counts the unused rest
    /// of the thread's part-used block (up to a few KB) as allocated whenever it takes the block back for work on
    /// other threads, at moments no frame chooses; a block handed back before the frame (a gen-0 collection, and
    /// only when something allocated since the last one) leaves nothing to take back.
    /// </summary>
    public bool MeasuresSteadyFrames { get; set; }

    // The thread's allocation count when its allocation block was last handed back.
    private long _allocatedWhenHandedBack = -1;

    /// <summary>Runs one frame of 1/60 s, then records what it drew.</summary>
    public void StepFrame()
    {
        if (MeasuresSteadyFrames) HandBackAllocationBlock();
        var before = GC.GetAllocatedBytesForCurrentThread();
        (Clock as ManualWallClock)?.Advance(TimeSpan.FromSeconds(FrameSeconds));
        RunFrame(FrameSeconds);
        Drawn.Read(_drawing.Build());
        LastFrameAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void HandBackAllocationBlock()
    {
        if (GC.GetAllocatedBytesForCurrentThread() == _allocatedWhenHandedBack) return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        _allocatedWhenHandedBack = GC.GetAllocatedBytesForCurrentThread();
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

    /// <summary>Moves the pointer to <paramref name="canvasPoint"/> and presses it in the next free frame.</summary>
    public void Press(Vector2 canvasPoint)
    {
        var frame = _input.NextFreeFrame;
        _input.Schedule(frame, InputEvent.PointerMove(canvasPoint));
        _input.Schedule(frame, InputEvent.PointerDown(canvasPoint));
    }

    public void Press(GameObject obj) => Press(obj.Transform.WorldCentre);

    /// <summary>Moves the pointer to <paramref name="canvasPoint"/> and releases it in the next free frame.</summary>
    public void Release(Vector2 canvasPoint)
    {
        var frame = _input.NextFreeFrame;
        _input.Schedule(frame, InputEvent.PointerMove(canvasPoint));
        _input.Schedule(frame, InputEvent.PointerUp(canvasPoint));
    }

    public void Release(GameObject obj) => Release(obj.Transform.WorldCentre);

    /// <summary>Moves the (pressed or free) pointer to <paramref name="canvasPoint"/> in the next free frame.</summary>
    public void MovePointer(Vector2 canvasPoint) => _input.Schedule(_input.NextFreeFrame, InputEvent.PointerMove(canvasPoint));

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive away from the player) over <paramref name="canvasPoint"/>.</summary>
    public void TurnWheel(Vector2 canvasPoint, float notches) => _input.Schedule(_input.NextFreeFrame, InputEvent.WheelTurn(canvasPoint, notches));

    /// <summary>Presses in the next free frame and releases in the one after: step two frames to see the click.</summary>
    public void Click(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    /// <summary>Clicks the centre of <paramref name="obj"/>'s rectangle; step two frames to see it.</summary>
    public void Click(GameObject obj) => Click(obj.Transform.WorldCentre);

    /// <summary>Holds <paramref name="key"/> down from the next free frame on.</summary>
    public void PressKey(Key key) => _input.Schedule(_input.NextFreeFrame, InputEvent.KeyDown(key));

    public void ReleaseKey(Key key) => _input.Schedule(_input.NextFreeFrame, InputEvent.KeyUp(key));

    /// <summary>Types <paramref name="text"/> in the next free frame, as a keyboard would deliver its characters.</summary>
    public void Type(string text)
    {
        var frame = _input.NextFreeFrame;
        foreach (var rune in text.EnumerateRunes()) _input.Schedule(frame, InputEvent.Character(rune.Value));
    }

    /// <summary>Key down in the next free frame, up in the one after.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        ReleaseKey(key);
    }
}
