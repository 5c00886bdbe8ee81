using System.Numerics;

namespace Kivi.Platform;

/// <summary>What a tween writes each step.</summary>
internal enum TweenKind
{
    /// <summary>Nothing: a delayed call, whose only job is its completion.</summary>
    Delay,
    /// <summary>A value handed to the caller's update callback.</summary>
    Value,
    Move,
    MoveLocal,
    MoveLocalX,
    MoveLocalY,
    Scale,
    RotateZ,
    GraphicColor,
    GraphicAlpha,
    GroupAlpha,
    Width,
}

/// <summary>One pooled tween: what it animates, on which clock, and its callbacks.</summary>
internal sealed class TweenRecord : PooledRecord
{
    internal TweenKind Kind;
    internal object? Owner;
    internal object? Target;
    internal Vector4 From;
    internal Vector4 To;
    /// <summary>Whether <see cref="From"/> is read from the target when the tween begins (after its delay).</summary>
    internal bool FromCurrent;
    internal bool Begun;
    internal Ease Ease;
    /// <summary>When the tween was started, on the clock it runs on; all progress is measured from here.</summary>
    internal double StartTime;
    internal float Delay;
    internal float Duration;
    /// <summary>Plays after the first; −1 repeats forever.</summary>
    internal int Repeat;
    internal bool PingPong;
    internal bool Unscaled;
    internal TweenCallback ValueChanged;
    internal TweenCallback Updated;
    internal TweenCallback Completed;

    internal void Begin(TweenKind kind, object owner, object? target, float duration, double startTime)
    {
        Kind = kind;
        Owner = owner;
        Target = target;
        Duration = duration;
        StartTime = startTime;
        From = To = default;
        FromCurrent = Begun = PingPong = Unscaled = false;
        Ease = Ease.Linear;
        Delay = 0;
        Repeat = 0;
    }

    /// <summary>Lets go of everything the finished tween referenced.</summary>
    internal void Clear()
    {
        Owner = Target = null;
        ValueChanged = Updated = Completed = default;
    }

    internal Vector4 ReadTarget() => Kind switch
    {
        TweenKind.Move => TweenValues.FromVector(Rect.WorldPosition),
        TweenKind.MoveLocal => TweenValues.FromVector(Rect.LocalPosition),
        TweenKind.MoveLocalX => TweenValues.FromFloat(Rect.LocalPosition.X),
        TweenKind.MoveLocalY => TweenValues.FromFloat(Rect.LocalPosition.Y),
        TweenKind.Scale => TweenValues.FromVector(Rect.LocalScale),
        TweenKind.RotateZ => TweenValues.FromFloat(Rect.RotationZ),
        TweenKind.GraphicColor => TweenValues.FromColor(Graphic.Color),
        TweenKind.GraphicAlpha => TweenValues.FromFloat(Graphic.Color.A),
        TweenKind.GroupAlpha => TweenValues.FromFloat(Group.Alpha),
        TweenKind.Width => TweenValues.FromFloat(Rect.Width),
        _ => From,
    };

    internal void Write(Vector4 value)
    {
        switch (Kind)
        {
            case TweenKind.Value: ValueChanged.Invoke(value); break;
            case TweenKind.Move: Rect.WorldPosition = TweenValues.ToVector(value); break;
            case TweenKind.MoveLocal: Rect.LocalPosition = TweenValues.ToVector(value); break;
            case TweenKind.MoveLocalX: Rect.LocalPosition = Rect.LocalPosition with { X = value.X }; break;
            case TweenKind.MoveLocalY: Rect.LocalPosition = Rect.LocalPosition with { Y = value.X }; break;
            case TweenKind.Scale: Rect.LocalScale = TweenValues.ToVector(value); break;
            case TweenKind.RotateZ: Rect.RotationZ = value.X; break;
            case TweenKind.GraphicColor: Graphic.Color = TweenValues.ToColor(value); break;
            case TweenKind.GraphicAlpha: Graphic.Color = Graphic.Color.WithAlpha(value.X); break;
            case TweenKind.GroupAlpha: Group.Alpha = value.X; break;
            case TweenKind.Width: Rect.Width = value.X; break;
        }
    }

    private RectTransform Rect => (RectTransform)Target!;
    private Graphic Graphic => (Graphic)Target!;
    private CanvasGroup Group => (CanvasGroup)Target!;
}
