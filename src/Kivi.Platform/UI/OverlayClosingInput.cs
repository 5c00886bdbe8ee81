namespace Kivi.Platform;

/// <summary>What an <see cref="Overlay"/>'s groups do with input while it closes; once hidden they take none.</summary>
public enum OverlayClosingInput
{
    /// <summary>Its widgets keep answering until the close ends.</summary>
    Answers,

    /// <summary>It still covers what lies behind, but its widgets no longer answer.</summary>
    Blocks,

    /// <summary>Input passes through to what lies behind at once.</summary>
    PassesThrough,
}
