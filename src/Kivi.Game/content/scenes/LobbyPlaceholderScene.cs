using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// "GameLobby" until the lobby of machine cabinets is built: the casino night with the chip balance in a top bar,
/// a card saying the lobby is on its way, and one plain button per entry of <see cref="Entries"/>, so a player
/// still reaches every machine. It is the first scene the player can act in, so it tells of an unreadable save.
/// </summary>
public static class LobbyPlaceholderScene
{
    public const string Name = LoadGame.LobbyScene;

    /// <summary>The buttons, top to bottom; an entry whose scene is not registered is left out (and logged).</summary>
    public static readonly LobbyEntry[] Entries =
    [
        new("CLASSIC", "Classic"),
    ];

    /// <summary>What the log hears when a downloadable entry is tapped without internet.</summary>
    public const string NetworkErrorText = "Network Error!";

    private const float ButtonWidth = 580;
    private const float ButtonHeight = 110;
    private const float ButtonGap = 24;

    /// <summary>Where the saloons' tile stands: left of the entries, level with them.</summary>
    private const float SaloonX = -700, SaloonY = 0;

    /// <summary>Above the scene, as in every first scene.</summary>
    private const int NoticeOrder = 110;

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => Build(scene, Entries));

    /// <summary>
    /// Builds the lobby with a button for each of <paramref name="entries"/>, over a few frames: first what the
    /// program's start left to the lobby's load while the intro plays (the machines' scenes, once their files are
    /// checked, and the services with the profile), then the lobby itself.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, IReadOnlyList<LobbyEntry> entries)
    {
        var host = scene.Host;
        GameServices.Prepare(host);
        while (MachineScene.IsCheckingFiles(host.Scenes) || !GameServices.IsPrepared(host)) yield return 0f;
        MachineScene.FinishRegisteringAll(host.Scenes);
        yield return 0.3f;
        GameServices.Start(host);
        yield return 0.6f;
        BuildParts(scene, entries);
    }

    private static void BuildParts(Scene scene, IReadOnlyList<LobbyEntry> entries)
    {
        var host = scene.Host;
        CoinIcon.Register(host.Assets);
        EffectTemplates.Register(scene);
        var root = Node.Root(scene, Name).Fill()
            .Child("Backdrop", n => n.Fill().Image("ui/backdrop.svg", cover: true))
            .Child("Glow", n => n.Anchor(0.5f, 0.5f).At(0, 120).Size(1500, 760).Image("ui/glow.svg", color: Palette.Gold.WithAlpha(0.22f)));
        var bank = TopBar(root);
        root.NewChild("Card").Anchor(0.5f, 0.5f).At(0, 210).Size(1100, 280).Image("ui/panel.svg", ImageType.Sliced)
            .Child("Heading", n => n.Anchor(0.5f, 1f).At(0, -50).Size(1000, 110)
                .Text("THE LOBBY IS ON ITS WAY", 84, FontRef.Display, Palette.Gold, outline: 5, outlineColor: Palette.DeepBrown, autoSize: true))
            .Child("Hint", n => n.Anchor(0.5f, 0f).At(0, 50).Size(960, 70)
                .Text("Every machine gets its cabinet here soon. Until then, pick one below.", 38, FontRef.Interface, Color.White, autoSize: true));
        Buttons(root, host, entries);
        Saloon(root, host);
        Rewards(root, host, bank);
        UnreadableSaveAnnouncer.Build(Node.Root(scene, "SaveNotice").Fill().Add<SortingOrder>(s => s.Order = NoticeOrder).GameObject);
    }

    /// <summary>The game's name at the left and the chip balance in the middle, as the machines' bar has them.</summary>
    private static KvBankCoinPanel TopBar(Node root)
    {
        var bar = root.NewChild("TopBar").SpanWidth(1, 120).Image("ui/panel.svg", ImageType.Sliced, color: Palette.Cherry)
            .Child("Title", n => n.Anchor(0, 0.5f).At(40, 4).Size(420, 100)
                .Text("KIVI SLOTS", 66, FontRef.Display, Palette.Gold, TextAlignment.Left, outline: 5, outlineColor: Palette.Outline));
        Label value = null!;
        GameObject coin = null!;
        return bar.NewChild("Balance").Anchor(0.5f, 0.5f).At(0, 0).Size(560, 86).Image("ui/badge.svg", ImageType.Sliced)
            .Child("Coin", c => coin = c.Anchor(0, 0.5f).At(8, 0).Size(72, 72).Image("icons/coin.svg", preserveAspect: true))
            .Child("Value", v => v.Fill(86, 0, 24, 0).Text(out value, "", 52, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline, autoSize: true))
            .Add<KvBankCoinPanel>(b =>
            {
                b.text = value;
                b.coinIcon = coin;
                b.particle = EffectTemplates.CoinBurst;
            })
            .Get<KvBankCoinPanel>();
    }

    /// <summary>
    /// The rewards around the machines, paid into <paramref name="bank"/>: the calendar's and the wheel's buttons at
    /// the bottom left, the gift at the right, and the calendar's and the wheel's pop-ups over everything else.
    /// </summary>
    private static void Rewards(Node root, GameHost host, KvBankCoinPanel bank)
    {
        var rewards = DailyRewardsFile.Load(host.Content);
        var gift = GiftFile.Load(host.Content);
        var buttons = root.NewChild("RewardButtons").Anchor(0, 0).Pivot(0, 0).At(60, 60).Size(520, 260).GameObject;
        var giftStage = LobbyGiftBuilder.Build(root.GameObject, bank, gift).Present.GameObject.Parent!.Transform;
        giftStage.SetAnchors(new(1, 0.5f));
        giftStage.AnchoredPosition = new(-290, -170);
        var daily = DailyRewardTemplate.Build(root.GameObject, rewards, bank);
        var wheel = BonusWheelTemplate.Build(root.GameObject, rewards, bank);
        LobbyRewardButtons.Calendar(buttons, daily.Popup, daily.Calendar).Button.Transform.AnchoredPosition = new(-150, 0);
        LobbyRewardButtons.Wheel(buttons, wheel.Wheel).Button.Transform.AnchoredPosition = new(110, 0);
    }

    /// <summary>One green button per entry, stacked downwards under the card; a scene of the content catalogue
    /// has the download icon and bar of a downloadable tile.</summary>
    private static void Buttons(Node root, GameHost host, IReadOnlyList<LobbyEntry> entries)
    {
        var list = root.NewChild("Entries").Anchor(0.5f, 0.5f).At(0, -20).Size(ButtonWidth, 0);
        var row = 0;
        foreach (var entry in entries)
        {
            if (!host.Scenes.CanLoad(entry.Scene))
            {
                Log.Warning($"The lobby's entry {entry.Label} names no scene '{entry.Scene}'; it is left out.");
                continue;
            }
            var catalogueIndex = AddressableManager.instance?.scene.IndexOf(entry.Scene) ?? AddressableManager.BuiltIn;
            var scene = entry.Scene;
            var button = list.NewChild(entry.Scene);
            LoadSceneFromAddressable? download = null;
            StoreStyle.GreenButton(button.Anchor(0.5f, 1f).At(0, -row * (ButtonHeight + ButtonGap)).Size(ButtonWidth, ButtonHeight),
                entry.Label, 56, () =>
                {
                    if (download is null) Open(host, scene);
                    else OpenDownloadable(host, download, scene);
                });
            if (catalogueIndex != AddressableManager.BuiltIn) download = TileDownloadParts.Build(button, catalogueIndex, ButtonWidth - 40);
            row++;
        }
    }

    /// <summary>
    /// The saloons' tile at the left, locked below its level: once open, it fetches the saloon's pack behind its bar
    /// or, with the pack in the cache, opens the saloon through its loading screen.
    /// </summary>
    private static void Saloon(Node root, GameHost host)
    {
        var catalogueIndex = AddressableManager.instance?.scene.IndexOf(GrandSaloonScene.Name) ?? AddressableManager.BuiltIn;
        LoadSceneFromAddressable download = null!;
        var tile = SaloonTileBuilder.Build(root.GameObject, SaloonsFile.Load(host.Content), () =>
        {
            if (SaloonTile(host)?.IsUnlocked() == true) OpenDownloadable(host, download, GrandSaloonScene.Name);
        });
        var node = new Node(tile.Button.GameObject).At(SaloonX, SaloonY);
        download = TileDownloadParts.Build(node, catalogueIndex, SaloonTileBuilder.Width);
    }

    private static KvSaloonBack? SaloonTile(GameHost host) => host.Scenes.Active.Find($"{Name}/SaloonTile")?.GetComponent<KvSaloonBack>();

    private static void Open(GameHost host, string scene)
    {
        KvLFLoading.state = KvLoadingState.In;
        host.Scenes.LoadAsync(ThemeLoadingScreens.SceneFor(scene) is { } loading && host.Scenes.CanLoad(loading) ? loading : scene);
    }

    /// <summary>
    /// As the lobby opens the saloon: with no internet only the log hears of it; otherwise a scene in the cache opens
    /// (the saloon through its loading screen) and one that is not starts downloading behind the entry's bar, the
    /// icon hidden; the player taps again once the bar is gone.
    /// </summary>
    private static void OpenDownloadable(GameHost host, LoadSceneFromAddressable download, string scene)
    {
        KvLFLoading.state = KvLoadingState.In;
        if (host.Device.Reachability == NetworkReachability.NotReachable || AddressableManager.instance is not { } content)
        {
            Log.Warning(NetworkErrorText);
            return;
        }
        download.StartRoutine(content.CheckIsLoaded(download.sceneIndex, loaded =>
        {
            if (!loaded)
            {
                content.DownloadScene(download.progressBar, download.sceneIndex);
                download.downloadImage.GameObject.SetActive(false);
            }
            else if (scene == GrandSaloonScene.Name) host.Scenes.LoadAsync(SaloonLoadingScene.Name);
            else content.LoadSceneFromCache(download.sceneIndex);
        }));
    }
}
