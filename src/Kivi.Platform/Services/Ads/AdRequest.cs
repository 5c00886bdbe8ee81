namespace Kivi.Platform;

/// <summary>One request for an advertisement. Test devices receive test advertisements only.</summary>
public sealed record AdRequest(IReadOnlyList<string> TestDevices);
