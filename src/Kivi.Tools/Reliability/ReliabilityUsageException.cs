namespace Kivi.Tools.Reliability;

/// <summary>The run cannot start as asked (a missing program, a data folder in use); the message says why.</summary>
internal sealed class ReliabilityUsageException(string message) : Exception(message);
