namespace Kivi.Tools.Reliability;

/// <summary>One thing a check found wrong; <see cref="Chips"/> is the amount lost or doubled, where that applies.</summary>
internal sealed record Fault(FaultKind Kind, string Message, double Chips = 0);
