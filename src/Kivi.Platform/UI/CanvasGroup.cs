namespace Kivi.Platform;

/// <summary>
/// Fades and gates a subtree: its alpha multiplies into everything below it, and nested groups multiply
/// their alphas and AND their flags. Input is decided by the flags, never by the alpha.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether widgets below take part in input at all.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the subtree is a candidate of the hit test (false lets input through to what lies behind).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the canvas groups on <paramref name="obj"/> and its ancestors all let widgets react.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            for (var i = 0; i < o.ComponentCount; i++)
                if (o.GetComponentAt(i) is CanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
