namespace Kivi.Platform;

/// <summary>The store-specific features of an initialised store.</summary>
public interface IExtensionProvider
{
    /// <summary>The extension of kind <typeparamref name="T"/>, or null when this store has none.</summary>
    T? GetExtension<T>() where T : class, IStoreExtension;
}
