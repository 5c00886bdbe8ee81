namespace Kivi.Game.Tests;

/// <summary>
/// Test classes that count a frame's allocations and run alone, after the parallel ones: in a busy full run the
/// lobby's steady frames have read one frame of 336 B that never shows when its class runs by itself.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAloneCollection
{
    public const string Name = "Measured alone";
}
