namespace Kivi.Platform.Headless;

/// <summary>
/// Input a test scripts ahead: each event is due on a given frame and reaches the input system at the start of
/// that frame, as a window's input would. Sequences queue one after the other, so two clicks asked for in a
/// row happen on consecutive frames rather than on top of each other.
/// </summary>
internal sealed class ScriptedInput : IInputSource
{
    private readonly GameTime _time;
    private readonly List<(long Frame, InputEvent Event)> _pending = new();
    private long _lastScheduled;

    public ScriptedInput(GameTime time) => _time = time;

    /// <summary>The frame a new sequence starts on: the next one, or the one after the last scheduled event.</summary>
    public long NextFreeFrame => Math.Max(_time.FrameCount + 1, _lastScheduled + 1);

    public void Schedule(long frame, in InputEvent e)
    {
        _pending.Add((frame, e));
        _lastScheduled = Math.Max(_lastScheduled, frame);
    }

    public void Poll(InputSystem input)
    {
        var frame = _time.FrameCount;
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var (due, e) = _pending[i];
            if (due <= frame) input.Enqueue(e);
            else _pending[kept++] = _pending[i];
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }
}
