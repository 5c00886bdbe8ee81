using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The lobby's timed gift, built under a parent the lobby places: a "FREE GIFT" ribbon over the host, who stands in
/// a warm halo on the gift button with the box hopping in beside her when a gift is ready; under her the countdown on
/// its bar, and the button that pays half a gift for an advertisement. The gift box is a template of the scene.
/// </summary>
public static class LobbyGiftBuilder
{
    public const string BoxTemplate = "LobbyPresentBox";
    public const string ReadyHost = "icons/woman-tipping-hand.svg";
    public const string WaitingHost = "lobby/gift-host-waiting.svg";
    public const float Width = 460;
    public const float Height = 600;

    /// <summary>Makes the gift under <paramref name="parent"/>, paying into <paramref name="coinPanel"/> as
    /// <paramref name="config"/> says; the lobby positions the returned root (<see cref="LobbyGiftParts.Present"/>'s parent).</summary>
    public static LobbyGiftParts Build(GameObject parent, KvBankCoinPanel coinPanel, GiftFile config)
    {
        var host = parent.Host;
        CoinIcon.Register(host.Assets);
        if (!host.Templates.Contains(parent.Scene, BoxTemplate)) host.Templates.Register(parent.Scene, BoxTemplate, Box);

        var root = Node.Under(parent, "Gift").Anchor(0.5f, 0.5f).Size(Width, Height);
        root.Child("Ribbon", n => n.Anchor(0.5f, 1).At(0, 0).Size(400, 104).Image("ui/ribbon.svg", ImageType.Sliced)
            .Child("Text", t => t.Fill(60, 26, 60, 10).Text("FREE GIFT", 48, FontRef.Display, Palette.LightGold, outline: 4, outlineColor: Palette.Wine)));

        KvLobbyPresent present = null!;
        Image woman = null!;
        // The button is the whole stage, so that the box beside the host answers a tap as she does.
        var stage = root.NewChild("Present").Anchor(0.5f, 1).Pivot(0.5f, 0.5f).At(0, -255).Size(Width, 330)
            .Image(null, color: Color.White.WithAlpha(0), raycast: true)
            .Button(() => present.OnPresent(), playsTap: false);
        stage.Child("Halo", n => n.At(-40, 0).Size(420, 360).Image("ui/glow.svg", color: Palette.Gold.WithAlpha(0.8f)))
            .Child("Woman", n => woman = n.At(-60, 0).Size(290, 290).Image(ReadyHost, preserveAspect: true).Get<Image>());

        Label countdown = null!;
        Image fill = null!;
        GameObject caption = null!;
        root.NewChild("Countdown").Anchor(0.5f, 1).At(0, -430).Size(400, 60).Image("ui/bar.svg", ImageType.Sliced)
            .Child("Fill", n => fill = n.Fill(5, 5, 5, 5).HorizontalFill("ui/bar-fill.svg").Get<Image>())
            .Child("Ready", n => caption = n.Fill(0, 2, 0, 0).Text("TAP TO OPEN", 34, FontRef.Display, Palette.LightGold, outline: 3, outlineColor: Palette.Outline))
            .Child("Time", n => n.Fill(0, 2, 0, 0).Text(out countdown, "", 38, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline));

        var watch = root.NewChild("Watch").Anchor(0.5f, 0).At(0, 0).Size(400, 100)
            .Image("ui/button-red.svg", ImageType.Sliced).Button(() => present.OnWatchAd(), "ui/button-pressed.svg")
            .Child("Text", t => t.Fill(0, 6, 0, 0).Text($"<sprite=0> {KvUtilities.FormatNumber(config.reward * KvLobbyPresent.AdShare)}  <size=30>WATCH</size>",
                44, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline));

        // Last, as it finds the host's picture among the children when it is enabled.
        stage.Add(out present, p =>
        {
            p.timerLabel = countdown;
            p.readyCaption = caption;
            p.present = BoxTemplate;
            p.adButton = watch;
            p.bar = fill;
            p.timerWoman = host.Assets.Sprite(WaitingHost);
            p.coinPanel = coinPanel;
            p.reward = config.reward;
            p.timeProperty = config.timeProperty;
        });
        return new LobbyGiftParts(present, stage.Get<Button>(), woman, countdown, fill, watch.Get<Button>());
    }

    /// <summary>The wrapped gift, faded and scaled by its own component; it grows from nothing and pulses, so it is
    /// rasterised once, at full size, and stretched.</summary>
    private static GameObject Box(GameObject parent)
    {
        var box = Node.Under(parent, "Box").Anchor(0.5f, 0.5f).Size(170, 170).Image("icons/wrapped-gift.svg", preserveAspect: true)
            .Group().Add<KvLobbyPresentBox>();
        box.Get<Image>().RastersAtFullScale = true;
        return box;
    }
}
