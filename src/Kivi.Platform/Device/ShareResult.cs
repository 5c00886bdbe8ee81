namespace Kivi.Platform;

/// <summary>How a share went and, on the desktop, the folder where the shared items were put.</summary>
public readonly record struct ShareResult(bool Shared, string? Location)
{
    public static ShareResult Failed => new(false, null);
}
