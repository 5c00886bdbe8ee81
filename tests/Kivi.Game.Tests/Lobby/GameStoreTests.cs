/*
 * Runs the chip store in a headless scene and checks what the player sees against what the profile
 * holds in memory and on disk. xUnit builds a new instance per test case, so the scene, data
 * folder and balance start fresh and are disposed of afterwards. Time moves only when a test steps
 * the host, so the steps decide how far a fade has got. Purchases go through the sheet: a card
 * click or a direct Purchase call opens it, AnswerSheet settles it, and the ledger holds a
 * purchase until it is credited. The last two tests cut a purchase short and restart on the same
 * data.
 */
using System.Numerics;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Game.Services;
using Kivi.Game.Tests.Journal;
using Kivi.Platform;

namespace Kivi.Game.Tests.Lobby;

public sealed class GameStoreTests : IDisposable
{
    private readonly StoreScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Opening_with_1234567_chips_shows_them_with_suffixes_in_the_balance_line()
    {
        _scene.Bank.bank = 1234567.0f;
        _scene.Store.Appear();

        // The first check ties the label to the shared formatter, the second pins the text itself,
        // so a change in the formatter cannot pass unnoticed: 1234567 / 1000000 = 1.23, shown as
        // 1.23M.
        Assert.Equal("You have <sprite=0> " + KvUtilities.FormatNumber(1234567.0f) + " chips", _scene.Store.coinsLabel.Text);
        Assert.Equal("You have <sprite=0> 1.23M chips", _scene.Store.coinsLabel.Text);
    }

    [Theory]
    [InlineData(0f, "You have <sprite=0> 0 chips")]
    [InlineData(250f, "You have <sprite=0> 250 chips")]
    public void Small_balances_show_as_chips_without_a_currency_sign_beside_the_coin_icon(float chips, string line)
    {
        _scene.Bank.bank = chips;
        _scene.Store.Appear();

        Assert.Equal(line, _scene.Store.coinsLabel.Text);
        Assert.Equal(CoinIcon.Path, _scene.Store.coinsLabel.InlineIcon(0)?.Path);
    }

    [Fact]
    public void The_store_dims_to_0_8_and_scales_in_on_unscaled_time_and_takes_input_until_its_fade_out_ends()
    {
        // With scaled time stopped, whatever moves below has to run on unscaled time.
        _scene.Host.Time.TimeScale = 0;
        var background = _scene.Store.GetComponent<Image>()!;
        var group = _scene.Store.GetComponent<CanvasGroup>()!;

        _scene.Store.Appear();
        _scene.Host.Step(0.2);
        // A fifth of a second in, the backdrop must lie between clear and its final 0.8; by 0.6 s
        // in total it has to be there.
        Assert.InRange(background.Color.A, 0.1f, 0.7f);
        Assert.True(group.Interactable && group.BlocksRaycasts);
        _scene.Host.Step(0.4);
        Assert.Equal(0.8f, background.Color.A, 3);
        Assert.Equal(1f, _scene.Store.board.Alpha);
        Assert.Equal(Vector2.One, _scene.Store.board.Transform.LocalScale);

        _scene.ClickInStore("Close");
        _scene.Host.Step(0.2);
        // Closing keeps input on while the fade runs: still on at 0.2 s, off together with the
        // object by 0.5 s.
        Assert.True(group.Interactable && _scene.Store.GameObject.ActiveSelf);
        _scene.Host.Step(0.3);
        Assert.False(group.Interactable || group.BlocksRaycasts || _scene.Store.active);
        Assert.False(_scene.Store.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The reopening falls in the frame of the click, midway, and close to the end of the fade; 23
    /// frames at 60 a second are about 0.38 s.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(23)]
    public void Opened_again_during_its_fade_out_the_store_stays_open_and_takes_input(int framesIntoFade)
    {
        _scene.Store.Appear();
        _scene.Host.Step(0.6);
        _scene.ClickInStore("Close");
        _scene.Host.StepFrames(framesIntoFade);

        _scene.Store.Appear();
        // A second outlasts the whole fade-out, so a leftover step of the old close would have
        // switched the store off by now.
        _scene.Host.Step(1);

        var group = _scene.Store.GetComponent<CanvasGroup>()!;
        Assert.True(_scene.Store.active);
        Assert.True(_scene.Store.GameObject.ActiveSelf);
        Assert.True(group.Interactable && group.BlocksRaycasts);
        Assert.Equal(0.8f, _scene.Store.GetComponent<Image>()!.Color.A, 3);
        Assert.Equal(1f, _scene.Store.board.Alpha);
    }

    /// <summary>
    /// The profile starts with 5,000,000 chips and no diamonds. The chip pack makes 5,000,000 +
    /// 500,000 = 5,500,000, shown as 5.50M; the diamond pack leaves the chips alone, and a whole
    /// number of millions shows no decimals.
    /// </summary>
    [Theory]
    [InlineData("CHIPS", "Chips/kivi.chips.500k", 5_500_000f, 0, "You have <sprite=0> 5.50M chips")]
    [InlineData("DIAMONDS", "Diamonds/kivi.diamonds.60", 5_000_000f, 60, "You have <sprite=0> 5M chips")]
    public void Buying_a_card_in_the_sheet_credits_it_and_the_open_store_shows_the_balance_at_once(
        string tab, string card, float chips, int diamonds, string balanceLine)
    {
        // No diamond bank of the test's own: the store shows the diamonds it sells.
        _scene.World.Initialize();
        _scene.Store.Appear();
        _scene.Host.Step(0.6);
        _scene.ClickInStore(tab);
        _scene.Host.Step(0.7);

        _scene.ClickInStore("Pages/" + card);
        _scene.AnswerSheet("Buy");

        Assert.Equal(balanceLine, _scene.Store.coinsLabel.Text);
        Assert.Equal((chips, diamonds), (_scene.Settings.data.coins, _scene.Settings.data.diamonds));
        Assert.Equal(diamonds.ToString(), _scene.Store.GameObject.Find("Board/Diamonds/Label")!.GetComponent<Label>()!.Text);
        // Read back from the file, so a credit that stayed in memory only would fail.
        Assert.Equal(diamonds, SaveFileReader.ReadGameData(File.ReadAllBytes(_scene.Settings.FilePath())).diamonds);
        Assert.Empty(_scene.World.Ledger());
    }

    [Fact]
    public void A_card_and_its_purchase_sheet_group_the_amount_alike_in_the_players_locale()
    {
        _scene.World.Initialize();
        _scene.Store.Appear();
        _scene.Host.Step(0.6);
        var card = _scene.Store.GameObject.Find("Board/Pages/Chips/kivi.chips.500k")!;
        _scene.ClickInStore("Pages/Chips/kivi.chips.500k");

        Assert.Equal("500,000", card.Find("Total")!.GetComponent<Label>()!.Text);
        // The sheet hangs in the active scene rather than under the store, so it is looked up from
        // there.
        var sheet = _scene.Host.Scenes.Active.Find("Purchase Sheet")!.Find("PurchaseSheet/Card/Amount")!;
        Assert.Equal("500,000 chips", sheet.GetComponent<Label>()!.Text);
        _scene.AnswerSheet("Cancel");
    }

    /// <summary>
    /// If each enabled bank added the pack for itself, three banks would give 5,000,000 + 3 ×
    /// 500,000 = 6,500,000.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_500000_chip_pack_raises_the_stored_balance_by_exactly_500000_however_many_chip_banks_are_enabled(int banks)
    {
        // The scene's own bank is the first, so the loop starts at 1 and adds nothing when one
        // bank is asked for.
        var all = new List<KvBankCoinPanel> { _scene.Bank };
        for (var i = 1; i < banks; i++) all.Add(_scene.AddChipBank($"Bank{i}"));
        _scene.World.Initialize();

        KvIAPManager.instance!.Purchase("kivi.chips.500k");
        _scene.Host.StepFrame();
        _scene.AnswerSheet("Buy");

        Assert.Equal(5_500_000f, _scene.Settings.data.coins);
        Assert.Equal(5_500_000f, SavedChips());
        Assert.All(all, b => Assert.Equal(5_500_000f, b.bank));
    }

    private float SavedChips() => SaveFileReader.ReadGameData(File.ReadAllBytes(_scene.Settings.FilePath())).coins;

    [Fact]
    public void A_cancelled_purchase_credits_nothing()
    {
        _scene.World.Initialize();
        _scene.Store.Appear();
        _scene.Host.Step(0.6);

        _scene.ClickInStore("Pages/Chips/kivi.chips.8m");
        _scene.AnswerSheet("Cancel");

        Assert.Equal(5_000_000f, _scene.Settings.data.coins);
        Assert.Equal("You have <sprite=0> 5M chips", _scene.Store.coinsLabel.Text);
        Assert.Empty(_scene.World.Ledger());
    }

    [Fact]
    public void A_purchase_killed_after_the_profile_was_saved_with_it_is_not_credited_again_at_the_next_start()
    {
        _scene.World.Initialize();
        // Heard after the profile holds the pack: the run dies there, before the store marks it delivered.
        KvIAPManager.handleSuccessPurchase += Kill;
        try
        {
            KvIAPManager.instance!.Purchase("kivi.chips.500k");
            _scene.Host.StepFrame();
            _scene.AnswerSheet("Buy");
        }
        finally
        {
            // The event is static: a handler left on it would throw in later tests that buy
            // something. There is no catch, so the test also relies on the exception not coming
            // out of AnswerSheet.
            KvIAPManager.handleSuccessPurchase -= Kill;
        }
        // This is the state the kill leaves: the chips are saved, yet the ledger still lists the
        // purchase. The next start has to tell that it was paid and only clear the entry.
        Assert.Equal(5_500_000f, SavedChips());
        Assert.Single(_scene.World.Ledger());

        _scene.Restart();
        _scene.World.Initialize();

        Assert.Equal(5_500_000f, SavedChips());
        Assert.Empty(_scene.World.Ledger());

        static void Kill(StoreProduct product, KvIAPProduct data) => throw new InvalidOperationException("killed");
    }

    [Fact]
    public void A_purchase_killed_before_it_was_credited_is_credited_once_at_the_next_start()
    {
        _scene.World.Initialize();
        // Killed right after the store recorded the purchase: nothing after that write reaches the disk.
        _scene.Host.Storage.Files = new StoppingFileSystem(writesAllowed: 1);
        KvIAPManager.instance!.Purchase("kivi.chips.500k");
        _scene.Host.StepFrame();
        _scene.AnswerSheet("Buy");
        Assert.Equal(5_000_000f, SavedChips());

        // The first restart credits the recorded purchase, the second shows it is not credited
        // again, which would make 6,000,000.
        _scene.Restart();
        _scene.World.Initialize();
        _scene.Restart();
        _scene.World.Initialize();

        Assert.Equal(5_500_000f, SavedChips());
        Assert.Empty(_scene.World.Ledger());
    }
}
