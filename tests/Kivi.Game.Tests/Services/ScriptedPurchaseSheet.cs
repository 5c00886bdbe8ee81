/*
 * Present draws nothing and only keeps the product and both callbacks, until Buy or Cancel runs
 * one of them.
 */
using Kivi.Platform;

namespace Kivi.Game.Tests.Services;

/// <summary>A purchase sheet the test answers for the player.</summary>
internal sealed class ScriptedPurchaseSheet : IPurchaseSheet
{
    private Action? _buy;
    private Action? _cancel;

    public StoreProduct? Shown { get; private set; }
    public int Presentations { get; private set; }

    public void Present(StoreProduct product, Action buy, Action cancel)
    {
        Shown = product;
        Presentations++;
        (_buy, _cancel) = (buy, cancel);
    }

    public void Buy() => Answer(_buy);
    public void Cancel() => Answer(_cancel);

    private void Answer(Action? answer)
    {
        (_buy, _cancel) = (null, null);
        // Both callbacks are already cleared, so a second answer, or one before Present, throws.
        answer!();
    }
}
