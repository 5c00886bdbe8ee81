using System.Collections;

namespace Kivi.Platform;

/// <summary>One pooled routine: its owner, its stack of nested iterators and what it waits for.</summary>
internal sealed class RoutineRecord : PooledRecord
{
    /// <summary>The routine and the routines it yielded, innermost last.</summary>
    internal readonly List<IEnumerator> Stack = new();
    internal Component? Owner;
    internal Wait? Waiting;
    internal double ResumeAt;
    /// <summary>The frame of its last step, so a routine started during a frame first resumes on the next.</summary>
    internal long SteppedFrame;
    /// <summary>True while one of its iterators is inside <c>MoveNext</c>, when it must not be disposed.</summary>
    internal bool Stepping;

    internal void Clear()
    {
        foreach (var iterator in Stack) (iterator as IDisposable)?.Dispose();
        Stack.Clear();
        Owner = null;
        Waiting = null;
    }
}
