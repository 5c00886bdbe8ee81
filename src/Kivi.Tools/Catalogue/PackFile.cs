namespace Kivi.Tools.Catalogue;

/// <summary>One file of a pack: its archive entry name (forward slashes, under content/ or assets/) and where it is read from.</summary>
internal sealed record PackFile(string EntryName, string SourcePath);
