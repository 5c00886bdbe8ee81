namespace Kivi.Platform;

/// <summary>A source of uniformly distributed 32-bit words.</summary>
public interface IRandomSource
{
    uint NextUInt32();
}
