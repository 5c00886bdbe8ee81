/*
 * Plays purchases through the game's drawn sheet with real clicks, where other tests answer a
 * scripted one. The constructor subscribes and then initialises the store, so a test can call
 * Purchase at once. It steps a frame for the sheet to appear, finds its parts by path, clicks, and
 * steps again before reading the callbacks.
 */
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Tests.Services;

public sealed class PurchaseSheetTests : IDisposable
{
    private readonly StoreWorld _world = new(drawnSheet: true);
    private readonly List<KvIAPProduct> _credited = new();
    private readonly List<KvIAPProduct?> _failed = new();

    public PurchaseSheetTests()
    {
        KvIAPManager.handleSuccessPurchase += OnSuccess;
        KvIAPManager.handleFaliedPurchase += OnFailure;
        _world.Initialize();
    }

    public void Dispose()
    {
        KvIAPManager.handleSuccessPurchase -= OnSuccess;
        KvIAPManager.handleFaliedPurchase -= OnFailure;
        _world.Dispose();
    }

    [Fact]
    public void The_sheet_shows_the_pack_over_everything_and_buy_delivers_it()
    {
        _world.Manager.Purchase("kivi.chips.8m");
        _world.Host.StepFrame();
        // A full-screen image created after the sheet. Unless the sheet's sorting order keeps it
        // on top, the click on Buy would land on this cover and nothing would be credited.
        var cover = new GameObject("Opened Later", _world.Host.Scenes.Active);
        cover.Transform.Stretch();
        cover.AddComponent<Image>();

        var card = Sheet()!.Find("PurchaseSheet/Card")!;
        Assert.Equal("Tray of Chips", Text(card, "Title"));
        // Uses the current culture's separators, so under US English the text is "8,000,000
        // chips".
        Assert.Equal(8000000f.ToString("n0") + " chips", Text(card, "Amount"));
        Assert.Equal(_world.Manager.PriceForProductId("kivi.chips.8m"), Text(card, "Price"));
        Assert.Equal(KvPurchaseSheet.SortingOrder, Sheet()!.GetComponent<SortingOrder>()!.Order);

        _world.Host.Click(card.Find("Buy")!);
        _world.Host.StepFrames(3);
        Assert.Equal("kivi.chips.8m", Assert.Single(_credited).productId);
        Assert.Null(Sheet());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cancelling_or_losing_the_sheet_fails_the_purchase_and_frees_the_store(bool byButton)
    {
        _world.Manager.Purchase("kivi.diamonds.10");
        _world.Host.StepFrame();
        if (byButton) _world.Host.Click(Sheet()!.Find("PurchaseSheet/Card/Cancel")!);
        else _world.Host.Destroy(Sheet()!);
        _world.Host.StepFrames(3);

        Assert.Empty(_credited);
        Assert.Equal("kivi.diamonds.10", Assert.Single(_failed)!.productId);
        // Buying the same pack again shows that the first purchase is over, since a store still
        // busy would present no new sheet.
        _world.Manager.Purchase("kivi.diamonds.10");
        _world.Host.StepFrame();
        Assert.NotNull(Sheet());
    }

    /// <summary>
    /// Null when no sheet is in the active scene, which the tests take as the sign that it has
    /// closed.
    /// </summary>
    private GameObject? Sheet() => _world.Host.Scenes.Active.Find("Purchase Sheet");

    private static string Text(GameObject card, string path) => card.Find(path)!.GetComponent<Label>()!.Text;

    private void OnSuccess(StoreProduct product, KvIAPProduct data) => _credited.Add(data);
    private void OnFailure(StoreProduct product, KvIAPProduct? data) => _failed.Add(data);
}
