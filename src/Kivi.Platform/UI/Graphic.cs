namespace Kivi.Platform;

/// <summary>
/// Base of the components that draw something in their rectangle: images, labels, particles. Each frame the
/// draw-list builder asks every active graphic for its commands through <see cref="AddDrawCommands"/>.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer input stops at this graphic (it is a candidate of the hit test).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a button or toggle lays over the graphic for its state (pressed, disabled…); kept apart
    /// from <see cref="Color"/> so that colour tweens and state changes do not overwrite each other.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: colour times state tint, with the canvas groups' alpha multiplied in.</summary>
    protected Color DrawColor(in DrawContext context)
    {
        var c = Color * StateTint;
        return c.WithAlpha(c.A * context.Alpha);
    }

    /// <summary>Adds the commands that draw this graphic. Called for enabled graphics on active objects whose
    /// canvas groups are not fully transparent; the default draws nothing.</summary>
    protected internal virtual void AddDrawCommands(DrawList list, in DrawContext context)
    {
    }
}
