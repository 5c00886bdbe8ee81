namespace Kivi.Platform;

/// <summary>Apple's stores restore earlier purchases only when asked; restored ones arrive as delivered purchases.</summary>
public interface IAppleExtensions : IStoreExtension
{
    void RestoreTransactions(Action<bool> completed);
}
