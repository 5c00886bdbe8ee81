namespace Kivi.Platform;

/// <summary>A feature one store offers beyond the common purchase flow.</summary>
public interface IStoreExtension
{
}
