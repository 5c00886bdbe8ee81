/*
 * Tests the coin and diamond banks: changing the balance, saving it, counting the label up,
 * crediting purchases and flying a reward to its icon. The constructor prepares a StoreWorld with
 * a sound manager and a panel, and each test adds the banks it needs. Time moves only through the
 * host's steps, so a test can look at a label halfway through its count. Expected sums start from
 * the new profile's 5,000,000 coins and 0 diamonds.
 */
using System.Globalization;
using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Game.Services;
using Kivi.Game.Tests.Services;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Profile;

public sealed class BankTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch to en-US, and Dispose can restore it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly StoreWorld _world = new();
    private readonly KvGameSettings _settings;
    private readonly GameObject _panel;

    public BankTests()
    {
        // The expected texts, such as "5,002,500" and "3.50M", depend on the culture's separators,
        // so the culture is fixed.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        _settings = _world.Settings!;
        // The clip is 441 samples at 44,100 Hz, 10 ms of silence; the tests only need to find it
        // by name.
        new GameObject("Sounds", Host.Scenes.Active).AddComponent<KvSoundManager>(m => m.sounds =
            [new Sound { clip = new AudioClip("slot_coins", new float[441], 44100, 1) }]);
        _panel = new GameObject("TopPanel", Host.Scenes.Active);
    }

    private HeadlessHost Host => _world.Host;

    public void Dispose()
    {
        _world.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private KvBankCoinPanel CoinBank(bool formatText = false) =>
        new GameObject("CoinBank", _panel).AddComponent<KvBankCoinPanel>(b =>
        {
            b.text = new GameObject("Text", _panel).AddComponent<Label>();
            b.formatText = formatText;
        });

    private KvBankDiamondPanel DiamondBank(bool formatText = false) =>
        new GameObject("DiamondBank", _panel).AddComponent<KvBankDiamondPanel>(b =>
        {
            b.text = new GameObject("Text", _panel).AddComponent<Label>();
            b.formatText = formatText;
        });

    /// <summary>
    /// Reads the file again on each call, so assertions see what was really written and not the
    /// settings in memory.
    /// </summary>
    private KvGameData SavedProfile() => SaveFileReader.ReadGameData(File.ReadAllBytes(_settings.FilePath()));

    [Fact]
    public void An_animated_add_saves_at_once_and_the_label_counts_up_for_a_second()
    {
        var bank = CoinBank();
        var changes = 0;
        bank.bankValueChanged += _ => changes++;

        bank.Add(2500f, animate: true);

        // No frame has run yet: the bank, the settings and the file must already hold the new
        // balance, and only the label lags behind.
        Assert.Equal((5_002_500f, 5_002_500f, 5_002_500f), (bank.bank, _settings.data.coins, SavedProfile().coins));
        Assert.Equal(1, changes);
        Assert.True(Host.AudioRecorder.IsSounding("slot_coins"));
        Host.Step(0.5);
        // Both bounds lie inside the start and end values, so a label that has not moved or has
        // already jumped to the total fails.
        Assert.InRange(float.Parse(bank.text!.Text, CultureInfo.CurrentCulture), 5_000_001f, 5_002_499f);
        Host.Step(0.5);
        Assert.Equal("5,002,500", bank.text.Text);
    }

    [Theory]
    [InlineData(false, false, "5,000,000", "0")]
    [InlineData(true, true, "5M", "0")]
    public void Labels_show_the_balance_in_the_bank_s_format(bool coinSuffixes, bool diamondSuffixes, string coins, string diamonds)
    {
        Assert.Equal(coins, CoinBank(coinSuffixes).text!.Text);
        Assert.Equal(diamonds, DiamondBank(diamondSuffixes).text!.Text);
    }

    [Fact]
    public void Direct_changes_show_their_format_and_a_newer_count_replaces_a_running_one()
    {
        var coins = CoinBank(formatText: true);
        var diamonds = DiamondBank();
        coins.Add(-1_500_000f, animate: false);
        diamonds.Add(1234, animate: false);
        Assert.Equal(("3.50M", "1234"), (coins.text!.Text, diamonds.text!.Text));

        diamonds.AddWithAnimation(100, 2f);
        Host.Step(0.2);
        // This count starts while the first still has 1.8 s to run. The balance goes 1234 + 100 +
        // 10 = 1344, and the older count must not overwrite the label later.
        diamonds.AddWithAnimation(10, 0.5f);
        coins.AddWithAnimation(500_000f, 2f);
        Host.Step(0.2);
        // Setting the balance directly must also end the running count, or the label would go on
        // climbing instead of staying at "1K".
        coins.bank = 1000f;
        Host.Step(2.5);

        Assert.Equal(("1K", "1344"), (coins.text.Text, diamonds.text.Text));
        Assert.Equal((1000f, 1344), (SavedProfile().coins, SavedProfile().diamonds));
    }

    [Fact]
    public void A_purchase_credits_every_enabled_bank_with_its_own_amount()
    {
        var coins = CoinBank();
        var diamonds = DiamondBank();
        var asleep = DiamondBank();
        // The switched-off bank must stay at 0 while the enabled one receives the 10 diamonds.
        asleep.GameObject.SetActive(false);
        _world.Initialize();

        _world.Manager.Purchase("kivi.chips.500k");
        // Purchase alone does not complete the sale; the sheet's Buy confirms it, so each purchase
        // takes both calls.
        _world.Sheet.Buy();
        _world.Manager.Purchase("kivi.diamonds.10");
        _world.Sheet.Buy();

        Assert.Equal((5_500_000f, 10), (coins.bank, diamonds.bank));
        Assert.Equal(0, asleep.bank);
        Assert.Equal((5_500_000f, 10), (SavedProfile().coins, SavedProfile().diamonds));
    }

    [Fact]
    public void Two_banks_of_one_scene_share_the_balance_and_neither_writes_back_a_stale_one()
    {
        var top = CoinBank();
        var store = CoinBank();
        _world.Initialize();

        top.AddWithAnimation(1760, 1);
        store.Add(-500, animate: false);
        // 5,000,000 + 1,760 - 500: had the store subtracted from the balance it opened with, the
        // result would be 4,999,500 and the first bank's gain would be lost.
        Assert.Equal(5_001_260f, top.bank);
        Assert.Equal(5_001_260f, SavedProfile().coins);

        _world.Manager.Purchase("kivi.chips.500k");
        _world.Sheet.Buy();
        _world.Manager.Purchase("kivi.chips.500k");
        _world.Sheet.Buy();
        // Two purchases add 1,000,000 in total; if each bank credited the shared balance
        // separately, it would end at 7,001,260.
        Assert.Equal((6_001_260f, 6_001_260f), (top.bank, store.bank));
        Assert.Equal(6_001_260f, SavedProfile().coins);
    }

    [Fact]
    public void A_reward_flies_from_its_origin_to_the_icon_and_counts_as_long_as_the_flight()
    {
        Host.Templates.Register(Host.Scenes.Active, "CoinBurst", static parent =>
        {
            var burst = new GameObject("CoinBurst", parent);
            burst.AddComponent<ParticleSystem>(p => p.Duration = 1.5f);
            return burst;
        });
        var icon = new GameObject("CoinIcon", _panel);
        icon.Transform.AnchoredPosition = new Vector2(-700, 480);
        var origin = new GameObject("Collect", _panel);
        origin.Transform.AnchoredPosition = new Vector2(0, -200);
        // The origin is tilted so that the test can show the burst taking its position but not its
        // rotation.
        origin.Transform.RotationZ = 30f;
        var bank = new GameObject("CoinBank", _panel).AddComponent<KvBankCoinPanel>(b =>
        {
            b.text = new GameObject("Text", _panel).AddComponent<Label>();
            b.particle = "CoinBurst";
            b.coinIcon = icon;
        });

        bank.Add(1000f, origin);
        var burst = _panel.Find("CoinBurst")!;
        Assert.Equal((origin.Transform.WorldPosition, 0f), (burst.Transform.WorldPosition, burst.Transform.RotationZ));
        Assert.Equal(5_001_000f, SavedProfile().coins);

        // This is 1.40 s in, just past nine tenths of the burst's 1.5 s: it has reached the icon
        // while the label is still counting. The next step passes 1.5 s, when the label must show
        // the total.
        Host.Step(0.9 * 1.5 + 0.05);
        Assert.True(Vector2.Distance(icon.Transform.WorldPosition, burst.Transform.WorldPosition) < 0.5f);
        Assert.NotEqual("5,001,000", bank.text!.Text);
        Host.Step(0.2);
        Assert.Equal("5,001,000", bank.text.Text);
    }

    [Fact]
    public void Destroying_a_bank_stops_its_label_counting()
    {
        var bank = CoinBank();
        bank.Add(2500f, animate: true);
        Host.Step(0.2);
        // The label sits on an object beside the bank's, not below it, so it outlives the bank and
        // can still be read.
        Host.Destroy(bank.GameObject);
        Host.StepFrame();
        var shown = bank.text!.Text;

        // Long enough for the one-second count to have reached 5,002,500 if it were still running.
        Host.Step(1.0);

        Assert.Equal(shown, bank.text.Text);
    }
}
