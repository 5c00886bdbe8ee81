using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// "GameLobby": the casino night with the balances in a top bar, the saloon tile and the machines' cabinets in a
/// row that scrolls, and at the bottom the daily calendar's and the bonus wheel's buttons and the timed gift. It is
/// the first scene the player can act in, so it tells of an unreadable save.
/// </summary>
public static class GameLobbyScene
{
    public const string Name = KvLFLoading.LobbyScene;

    /// <summary>Above the scene, as in every first scene.</summary>
    private const int NoticeOrder = 110;

    /// <summary>The art folder of the lobby's night casino floor.</summary>
    private const string Art = "lobby";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    /// <summary>
    /// Builds the lobby over a few frames: first what the program's start left to the lobby's load while the intro
    /// plays (the machines' scenes, once their files are checked, and the services with the profile), then the lobby itself.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var host = scene.Host;
        GameServices.Prepare(host);
        while (MachineScene.IsCheckingFiles(host.Scenes) || !GameServices.IsPrepared(host)) yield return 0f;
        MachineScene.FinishRegisteringAll(host.Scenes);
        yield return 0.3f;
        GameServices.Start(host);
        yield return 0.6f;
        BuildParts(scene);
    }

    private static void BuildParts(Scene scene)
    {
        var host = scene.Host;
        EffectTemplates.Register(scene);
        // First, so that the focus hears the keys before the pop-ups' own shortcuts.
        FocusRingBuilder.Build(scene, Key.Enter, Key.KeypadEnter, Key.Space);
        var root = Node.Root(scene, Name).Fill();
        SceneCover.Build(root.GameObject, Art);
        root.Child("Glow", n => n.Anchor(0.5f, 0.5f).At(0, 60).Size(1700, 800).Image("ui/glow.svg", color: Palette.Gold.WithAlpha(0.22f)));
        var lobby = GameLobbyBuilder.Build(root, LobbyFile.Load(host.Content), SaloonsFile.Load(host.Content));
        Rewards(root, lobby);
        ProfileCardTemplate.Build(lobby.BottomBar.GameObject, root.GameObject, lobby.Coins);
        UnreadableSaveAnnouncer.Build(Node.Root(scene, "SaveNotice").Fill().Add<SortingOrder>(s => s.Order = NoticeOrder).GameObject);
    }

    /// <summary>
    /// The rewards around the machines, paid into the lobby's chip balance: the calendar's and the wheel's buttons at
    /// the bottom left, the gift standing at the right of the tiles, and the calendar's and the wheel's pop-ups over everything else.
    /// </summary>
    private static void Rewards(Node root, GameLobbyParts lobby)
    {
        var host = root.GameObject.Host;
        var rewards = DailyRewardsFile.Load(host.Content);
        var gift = GiftFile.Load(host.Content);
        var buttons = lobby.BottomBar.NewChild("RewardButtons").Anchor(0, 0).Pivot(0, 0).At(60, 40).Size(520, 260).GameObject;
        var giftStage = LobbyGiftBuilder.Build(lobby.BottomBar.GameObject, lobby.Coins, gift).Present.GameObject.Parent!.Transform;
        giftStage.SetAnchors(new(1, 0));
        giftStage.AnchoredPosition = new(-GameLobbyBuilder.RightColumn / 2, 330);
        var daily = DailyRewardTemplate.Build(root.GameObject, rewards, lobby.Coins);
        var wheel = BonusWheelTemplate.Build(root.GameObject, rewards, lobby.Coins);
        lobby.Lobby.wheel = wheel.Wheel;
        LobbyRewardButtons.Calendar(buttons, daily.Popup, daily.Calendar).Button.Transform.AnchoredPosition = new(-150, 0);
        LobbyRewardButtons.Wheel(buttons, wheel.Wheel).Button.Transform.AnchoredPosition = new(110, 0);
    }
}
