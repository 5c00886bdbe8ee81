namespace Kivi.Platform;

/// <summary>Work the host carries out over one or more frames (step 2 of the frame), polled or awaited by event.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    internal AsyncOperation()
    {
    }

    /// <summary>0 … 1; a scene load stops at 0.9 while its activation is held back.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>Raised once when the operation is done; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "A completion handler");
        }
    }
}
