/*
 * Checks how a coin pack card reads its chip amount from a label and when it fills in its price.
 * Pack builds a bare card with two labels in the active scene of a StoreWorld, so no store screen
 * is needed. The culture is set to en-US for each test and restored in Dispose, because the
 * meaning of the separators in an amount depends on it.
 */
using System.Globalization;
using Kivi.Game.Lobby;
using Kivi.Game.Tests.Services;
using Kivi.Platform;

namespace Kivi.Game.Tests.Lobby;

public sealed class StoreCoinPackTests : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly StoreWorld _world = new();

    public StoreCoinPackTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        _world.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    [Theory]
    [InlineData("500,000", 500000)]
    [InlineData("1,200,000", 1200000)]
    [InlineData("60", 60)]
    public void Total_reads_the_cards_amount_in_the_players_locale(string text, int expected) =>
        Assert.Equal(expected, Pack("kivi.chips.500k", text).Total());

    /// <summary>
    /// In en-US the point starts a fraction and the thousands separator is a comma, not a space, so
    /// neither "12.5" nor "1 000" reads as a whole number. The card throws rather than paying out a
    /// partly read amount.
    /// </summary>
    [Theory]
    [InlineData("12.5")]
    [InlineData("1 000")]
    [InlineData("")]
    public void Total_of_a_label_that_is_not_a_whole_number_fails(string text) =>
        Assert.Throws<FormatException>(() => Pack("kivi.chips.500k", text).Total());

    /// <summary>
    /// One card exists before the store is initialized and one is made after it, and both must end
    /// with the manager's price. The early card therefore has to pick its price up later, not only
    /// when it is created. The amounts are written with spaces, which Total() would reject here,
    /// but this test reads only prices.
    /// </summary>
    [Fact]
    public void A_card_shown_before_the_store_is_ready_shows_its_price_once_the_store_has_it()
    {
        var early = Pack("kivi.chips.500k", "500 000");
        _world.Host.StepFrame();
        Assert.Equal("", early.price.Text);
        _world.Initialize();
        var late = Pack("kivi.chips.8m", "8 000 000");
        _world.Host.StepFrame();

        Assert.Equal(_world.Manager.PriceForProductId("kivi.chips.500k"), early.price.Text);
        Assert.Equal(_world.Manager.PriceForProductId("kivi.chips.8m"), late.price.Text);
        Assert.NotEqual("", early.price.Text);
    }

    /// <summary>
    /// The labels and product are assigned in the configuring callback, together with the component
    /// they belong to.
    /// </summary>
    private KvStoreCoinPack Pack(string id, string total)
    {
        var card = new GameObject("Card", _world.Host.Scenes.Active);
        var price = new GameObject("Price", card).AddComponent<Label>();
        var amount = new GameObject("Total", card).AddComponent<Label>(l => l.Text = total);
        return card.AddComponent<KvStoreCoinPack>(p => (p.price, p.total, p.product) = (price, amount, StoreWorld.Pack(id)));
    }
}
