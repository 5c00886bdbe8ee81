using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// A lobby screen with the timed gift on a fresh data folder: the profile, the timers, the gift's sounds, a chip
/// bank with its coin icon and flying coins, and the gift as the lobby builds it. <see cref="Restart"/> closes the
/// game and opens it again on the same folder; <see cref="StartAdvertising"/> brings up the house advertisements.
/// </summary>
internal sealed class GiftWorld : IDisposable
{
    public const float Reward = 20000;
    public static readonly GiftFile Config = new() { reward = Reward, timeProperty = KvTimeProperty.Minutes | KvTimeProperty.Seconds };

    private readonly GameFixture _game = new();
    private readonly bool _flyingCoins;

    /// <summary>With <paramref name="flyingCoins"/> false the bank has neither the coins' template nor their target,
    /// as a bank set up for counting alone.</summary>
    public GiftWorld(bool flyingCoins = true)
    {
        _flyingCoins = flyingCoins;
        _game.StartSettings();
        _game.StartTimers();
        Open();
    }

    public HeadlessHost Host => _game.Host;
    public string Folder => _game.Folder;
    public LobbyGiftParts Gift { get; private set; } = null!;
    public KvLobbyPresent Present => Gift.Present;
    public KvBankCoinPanel Bank { get; private set; } = null!;
    public float Chips => KvGameSettings.instance!.coins;
    public DateTime Now { get => Host.WallClock.Now; set => Host.WallClock.Now = value; }

    /// <summary>The gift box on screen now, if any (a faded one is gone once its fade ends).</summary>
    public KvLobbyPresentBox? Box => Gift.Gift.GameObject.Find("Box")?.GetComponent<KvLobbyPresentBox>();

    /// <summary>Taps the gift button and lets the tap land and the wait begin.</summary>
    public void TapGift()
    {
        Host.Click(Gift.Gift.GameObject);
        Host.StepFrames(3);
    }

    public void Restart(TimeSpan closedFor)
    {
        _game.Restart(closedFor);
        Open();
    }

    /// <summary>The desktop network and its house advertisement; with <paramref name="failing"/> every load fails.</summary>
    public void StartAdvertising(bool failing = false)
    {
        var config = AdvertisingFile.Load(Host.Content);
        config.failureChance = failing ? 1 : 0;
        AdvertisingSetup.Start(Host, config);
    }

    public void Dispose() => _game.Dispose();

    private void Open()
    {
        _game.StartSounds(["lobby_girl_yes", "slot_coins"]);
        EffectTemplates.Register(Host.Scenes.Active);
        var canvas = new GameObject("Canvas", Host.Scenes.Active);
        var balance = new GameObject("Balance", canvas);
        var icon = new GameObject("Coin", balance);
        Bank = balance.AddComponent<KvBankCoinPanel>(b =>
        {
            b.text = balance.AddComponent<Label>();
            if (!_flyingCoins) return;
            b.coinIcon = icon;
            b.particle = EffectTemplates.CoinBurst;
        });
        Gift = LobbyGiftBuilder.Build(canvas, Bank, Config);
        Host.StepFrame();
    }
}
