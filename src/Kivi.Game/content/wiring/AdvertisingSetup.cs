/*
 * Builds the advertising objects in the order their references require: the overlay with its
 * presenter, then the network that shows through that presenter, then the manager that works
 * through that network. The overlay's labels and picture start empty and are handed to the
 * presenter along with the configured house advertisements. Callers get only the manager; the root
 * and the other components stay behind it.
 */
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Starts the advertising service once for the whole run: the desktop ad network, its full-screen house
/// advertisement (drawn above every scene) and the ad manager, all kept across scene changes.
/// </summary>
public static class AdvertisingSetup
{
    /// <summary>
    /// Higher than the showcase's alerts (100) and its gamble screen (95), so an advertisement
    /// started from there covers both.
    /// </summary>
    public const int OverlayOrder = 1000;

    public static KvAdMobManager Start(GameHost host, AdvertisingFile config)
    {
        using var current = host.MakeCurrent();
        // A repeated call leaves before anything is built, so the config it passes has no effect
        // on the running manager.
        if (KvAdMobManager.instance is { } running) return running;
        var root = Node.Root(host.Scenes.Persistent, "Advertising").Fill().Add<SortingOrder>(s => s.Order = OverlayOrder);
        var presenter = BuildOverlay(root, config);
        root.Add(out DesktopAdNetwork network, n =>
        {
            n.Presenter = presenter;
            n.FailureChance = config.failureChance;
        });
        root.Add(out KvAdMobManager manager, m =>
        {
            m.network = network;
            // Identifiers for both platforms are copied as they are; no platform is chosen here.
            m.adMobAppIdiOS = config.adMobAppIdiOS;
            m.adMobAppIdAndroid = config.adMobAppIdAndroid;
            m.adMobAppInterstitialiOS = config.adMobAppInterstitialiOS;
            m.adMobAppInterstitialAndroid = config.adMobAppInterstitialAndroid;
            m.adMobAppRewardiOS = config.adMobAppRewardiOS;
            m.adMobAppRewardAndroid = config.adMobAppRewardAndroid;
            m.testDeviceId = config.testDeviceId;
        });
        return manager;
    }

    private static HouseAdPresenter BuildOverlay(Node root, AdvertisingFile config)
    {
        // The backdrop is a plain colour without a sprite, and as a raycast target it takes
        // presses across the full screen while the group lets them through.
        var overlay = root.NewChild("HouseAd").Fill().Image(null, color: Palette.Night, raycast: true).Group(0, false, false);
        overlay.Child("Rays", n => n.At(0, 80).Size(1500, 1500).Image("ui/glow.svg", color: Palette.Magenta.WithAlpha(0.35f)));
        overlay.Child("Sponsor", n => n.Anchor(0.5f, 1).At(0, -60).Size(900, 60)
            .Text("KIVI SLOTS PRESENTS", 40, FontRef.Interface, Palette.LightGold));
        // The out arguments below fill these while the children are built, which must happen
        // before the presenter is added and receives them.
        Label title = null!, line = null!, countdown = null!;
        Image picture = null!;
        HouseAdPresenter presenter = null!;
        var card = overlay.NewChild("Card").At(0, 20).Size(1100, 700).Image("ui/panel.svg", ImageType.Sliced);
        card.Child("Picture", n => n.At(0, 110).Size(320, 320).Add(out picture, i => i.PreserveAspect = true))
            .Child("Title", n => n.At(0, -110).Size(1000, 120).Text(out title, "", 110, FontRef.Display, Palette.Gold, outline: 6, outlineColor: Palette.Outline))
            .Child("Line", n => n.At(0, -215).Size(960, 80).Add(out line, l =>
            {
                l.Font = FontRef.Interface;
                l.FontSize = 40;
                l.Color = Palette.LightGold;
                l.Wrap = true;
            }));
        overlay.Child("Countdown", n => n.Anchor(0.5f, 0).At(0, 70).Size(700, 70).Text(out countdown, "", 52, FontRef.Display, Color.White));
        // The lambda reads presenter when pressed, not now: it is still null here, so passing
        // presenter.Close directly would fail.
        var close = overlay.NewChild("Close").Anchor(1, 1).At(-60, -60).Size(110, 110)
            .Image("ui/button-red.svg", ImageType.Sliced).Button(() => presenter.Close()).Keys(Key.Escape)
            .Child("X", n => n.Fill().Text("X", 64, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline));
        overlay.Add(out presenter, p =>
        {
            p.group = overlay.Get<CanvasGroup>();
            p.title = title;
            p.line = line;
            p.countdown = countdown;
            p.picture = picture;
            p.closeButton = close;
            p.ads = config.houseAds;
        });
        return presenter;
    }
}
