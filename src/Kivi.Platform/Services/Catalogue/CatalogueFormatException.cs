namespace Kivi.Platform;

/// <summary>A catalogue file that is not what the game can use; the message names the file and the field.</summary>
public sealed class CatalogueFormatException(string message) : Exception(message);
