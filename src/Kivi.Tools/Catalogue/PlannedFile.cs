namespace Kivi.Tools.Catalogue;

/// <summary>One file of the catalogue folder: its path there (forward slashes) and its bytes.</summary>
internal sealed record PlannedFile(string RelativePath, byte[] Bytes);
