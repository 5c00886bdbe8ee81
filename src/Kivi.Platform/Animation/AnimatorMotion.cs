namespace Kivi.Platform;

/// <summary>The built-in animations an <see cref="Animator"/> parameter can drive; combine them with |.</summary>
[Flags]
public enum AnimatorMotion
{
    None = 0,
    /// <summary>The object's scale swells and shrinks back, over and over.</summary>
    Pulse = 1,
    /// <summary>The colour of the object's graphic swings towards the glow colour and back.</summary>
    Glow = 2,
    /// <summary>The object wobbles about z by a few degrees.</summary>
    Shake = 4,
}
