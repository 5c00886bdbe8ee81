namespace Kivi.Platform;

/// <summary>Base of the components that draw something in their rectangle: images, labels, particles.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer input stops at this graphic (it is a candidate of the hit test).</summary>
    public bool RaycastTarget { get; set; } = true;
}
