using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Themes;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Themes;

/// <summary>A headless game with a profile, a chip bank, a gamble bottom panel and the gamble screen over them.</summary>
internal sealed class GambleTable : IDisposable
{
    private readonly GameFixture _profile = new();

    public GambleTable()
    {
        _profile.StartSettings();
        _profile.StartSounds(["card_place", "Win_0", "slot_coins"]);
        Build();
    }

    public HeadlessHost Host => _profile.Host;
    public KvBankCoinPanel Bank { get; private set; } = null!;
    public KvZLBottomPanel Panel { get; private set; } = null!;
    public KvZLGamble Screen { get; private set; } = null!;
    public KvZLGambleAlert Alert { get; private set; } = null!;
    public float Coins => KvGameSettings.instance!.coins;
    public ProfileJournal Journal => KvGameSettings.instance!.journal;

    /// <summary>The stake the journal owes for the gamble; 0 when it owes none.</summary>
    public float OwedStake => Journal.rewards.FirstOrDefault(r => r.id == "gamble")?.coins ?? 0;

    public KvZLGambleContent Deal => Screen.content ?? throw new InvalidOperationException("No deal is on the table.");

    /// <summary>A line win lands in the panel and the player presses the gamble button; steps until the deal takes input.</summary>
    public void GambleWin(float win)
    {
        Panel.win = win;
        Host.Click(Panel.gambleButton.GameObject);
        WaitForDeal();
    }

    public void WaitForDeal() =>
        Assert.True(Host.StepUntil(() => Screen.content is { enable: true }, 300), "No deal took input.");

    /// <summary>Sets the deal's open card and card <paramref name="index"/> to the given ranks, then turns that card.</summary>
    public void Turn(KvRank open, KvRank turned, int index = 2)
    {
        Deal.cards[0].cardValue = new KvCardValue(KvSuit.Club, open);
        Deal.cards[index].cardValue = new KvCardValue(KvSuit.Heart, turned);
        Host.Click(Deal.cards[index].GameObject);
        Host.StepFrames(2);
    }

    /// <summary>Steps until the deal in play has been replaced by a new one that takes input, or the screen has closed.</summary>
    public void WaitForNext(KvZLGambleContent turned) =>
        Assert.True(Host.StepUntil(() => Screen.content is { enable: true } next && next != turned || !Screen.shown, 400), "The deal did not end.");

    /// <summary>The game is killed now (no later write reaches the disk) and started again on the same folder.</summary>
    public void KillAndRestart()
    {
        Host.Storage.Files = new Journal.StoppingFileSystem(0);
        _profile.Restart(TimeSpan.FromMinutes(1));
    }

    public void Dispose() => _profile.Dispose();

    private void Build()
    {
        var scene = Host.Scenes.Active;
        EffectTemplates.Register(scene);
        var canvas = new GameObject("Canvas", scene);
        var balance = new GameObject("Bank", canvas);
        var label = new GameObject("Balance", balance).AddComponent<Label>();
        Bank = balance.AddComponent<KvBankCoinPanel>(b => b.text = label);
        var bottom = Node.Under(canvas, "Bottom").Anchor(0.5f, 0).Size(600, 100);
        KvZLBottomPanel panel = null!;
        var gamble = bottom.NewChild("Gamble").Size(160, 60).Tag("GambleButton").Button(() => panel.OnGameble());
        bottom.Add(out panel, p =>
        {
            p.coins = Bank;
            p.gambleButton = gamble.Get<Button>();
        });
        Panel = panel;
        var overlays = new GameObject("Overlays", scene).AddComponent<SortingOrder>(s => s.Order = 100).GameObject;
        overlays.Transform.Stretch();
        var parts = GambleTemplate.Build(overlays, panel);
        Screen = parts.Screen;
        Alert = parts.Alert;
        Panel.gamble = Screen;
        Host.StepFrames(2);
    }

}
