namespace Kivi.Game.Profile.Persistence;

/// <summary>A save file exists but does not hold a readable graph of the expected records.</summary>
internal sealed class UnreadableSaveException(string message, Exception? inner = null) : Exception(message, inner);
