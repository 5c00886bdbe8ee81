namespace Kivi.Platform;

/// <summary>
/// Draws its object's subtree smeared along the object's y axis, as something moving fast past the eye: faded
/// copies a little above and below stretch it out, and the object itself is softened over them.
/// <see cref="Amount"/> (0 to 1) is how far the smear has come in; at 0 the subtree draws as usual. The copies are
/// more draw commands of the same pictures at their own scale, so the smear rasterises nothing new and allocates
/// nothing.
/// </summary>
public sealed class MotionBlur : Component
{
    /// <summary>Faded copies on each side of the object.</summary>
    public const int CopiesPerSide = 2;

    private float _amount;

    /// <summary>How strongly the subtree is smeared, 0 (sharp) to 1 (the full smear).</summary>
    public float Amount
    {
        get => _amount;
        set => _amount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far the outermost copies lie from the object at the full smear, in the object's units.</summary>
    public float Length { get; set; }

    /// <summary>The share of the object's own opacity its copies take away at the full smear.</summary>
    public float Softening { get; set; } = 0.35f;

    /// <summary>Whether the subtree draws smeared now.</summary>
    public bool IsSmearing => _amount > 0f && IsActiveAndEnabled;
}
