namespace Kivi.Platform;

/// <summary>A value that is either one constant or drawn uniformly between two constants (both included).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant) : this(constant, constant) { }

    public bool IsConstant => Min == Max;

    public float Evaluate(GameRandom random) => IsConstant ? Min : random.Range(Min, Max);

    public static implicit operator FloatRange(float constant) => new(constant);

    /// <summary>Scales both ends (a constant stays a constant).</summary>
    public static FloatRange operator *(FloatRange range, float factor) => new(range.Min * factor, range.Max * factor);
}
