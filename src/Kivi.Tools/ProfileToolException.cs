namespace Kivi.Tools;

/// <summary>A problem with what the user asked of the profile tool, told in one line.</summary>
internal sealed class ProfileToolException(string message) : Exception(message);
