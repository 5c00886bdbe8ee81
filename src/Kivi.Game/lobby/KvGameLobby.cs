using System.Numerics;
using Kivi.Game.Alerts;
using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The lobby's controller: it brings the bars and the tiles in, opens a tapped machine's bet-level board (or its
/// purchase pop-up while it is locked, or its download), takes the player to the machine at the chosen bet level or
/// to the saloons, and sells machines for diamonds. A machine the content catalogue delivers needs the internet
/// only to be fetched: once cached it opens offline too, and a pack that fails its checks is refused with a
/// notice while the player stays in the lobby.
/// </summary>
public class KvGameLobby : Component
{
    public const string NoInternetText = "You have to connect to the internet!";

    /// <summary>Told as the lobby takes the player back into a bonus that a close cut off.</summary>
    public const string BonusWaitingText = "Your bonus is waiting";

    /// <summary>How long that notice shows before the lobby gives way to the bonus's machine.</summary>
    public const float BonusNoticeSeconds = 1.5f;

    /// <summary>Shown when a machine's pack could not be fetched or was refused by its checks.</summary>
    public const string DownloadFailedText = "The download failed. Please try again!";

    /// <summary>Shown when a cached machine's pack does not hold a machine the game can build.</summary>
    public const string BrokenPackText = "This machine cannot be opened. Please download it again later!";

    /// <summary>What the log hears when the saloons are tapped without internet; the player sees nothing.</summary>
    public const string NetworkErrorText = "Network Error!";

    public const string Music = "lobbym";

    /// <summary>The saloons' loading screen, which opens them from their pack.</summary>
    public const string SaloonScene = "SaloonLoading";

    /// <summary>The player levels that open bet levels 2 and 3.</summary>
    public const int AverageLevel = 20, LegendaryLevel = 40;

    public const float BarSeconds = 0.4f;
    public const float BoardSeconds = 0.2f;

    public KvBonusWheel? wheel;
    public GameObject? themesContent;
    public CanvasGroup center = null!;
    public RectTransform topBar = null!;
    public RectTransform bottomBar = null!;
    public KvBankDiamondPanel diamondPanel = null!;
    public PopUp popUp = null!;
    public KvGameBack? selectedGame;
    public CanvasGroup selectionBoard = null!;
    public CanvasGroup selectionBoardBG = null!;
    public Image[] selectionBadges = [];
    public GameObject? lockAverage;
    public GameObject? lockLegendary;

    /// <summary>The bars' vertical positions in and out of view, tuned to the scene's layout.</summary>
    public float topBarShownY = -33, topBarHiddenY = 54, bottomBarShownY = 0, bottomBarHiddenY = -865;

    private bool _selectionActive;
    private Action<bool> _checked = null!;
    private SceneLoadOperation? _bonusMachine;

    /// <summary>Whether the bet-level board is open; its background takes input exactly while it is.</summary>
    public bool selectionActive
    {
        get => _selectionActive;
        set
        {
            if (value == _selectionActive) return;
            _selectionActive = value;
            selectionBoardBG.Interactable = value;
            selectionBoardBG.BlocksRaycasts = value;
            SelectionBoardVisibility(value);
        }
    }

    protected override void Awake() => _checked = OpenChecked;

    protected override void Start()
    {
        Appear();
        KvSoundManager.instance?.PlaySceneMusic(Music);
        KvSoundManager.instance?.Stop("reel_spin");
        Settings.selectedBetLevel = 0;
        if (Settings.level >= AverageLevel) DestroyLock(ref lockAverage);
        if (Settings.level >= LegendaryLevel) DestroyLock(ref lockLegendary);
        if (Settings.journal.bonus is { } kept) ReturnToBonus(kept);
    }

    /// <summary>A bonus that a close cut off is waiting: the player is told so and taken to its machine at its bet
    /// level, where it resumes. A machine from a pack is opened from the cache, once the catalogue has told it is
    /// there. A machine this game cannot open any more has its bonus given up, what it won paid.</summary>
    private void ReturnToBonus(BonusState kept)
    {
        if (Host.Scenes.CanLoad(kept.machine))
        {
            OpenBonus(kept);
            return;
        }
        var content = AddressableManager.instance;
        var index = content?.scene.IndexOf(kept.machine) ?? AddressableManager.BuiltIn;
        if (content is null || index == AddressableManager.BuiltIn)
        {
            Settings.ForgoBonus();
            return;
        }
        // No tile takes a tap while the catalogue is asked: the bonus comes first.
        center.Interactable = false;
        StartRoutine(content.CheckIsLoaded(index, cached =>
        {
            if (cached && content.PrepareFromCache(index) is null)
            {
                OpenBonus(kept);
                return;
            }
            Settings.ForgoBonus();
            center.Interactable = true;
        }));
    }

    private void OpenBonus(BonusState kept)
    {
        Settings.selectedBetLevel = kept.betLevel;
        KvLFLoading.state = KvLoadingState.In;
        center.Interactable = false;
        popUp.ChangeText(BonusWaitingText);
        popUp.Appear();
        _bonusMachine = Host.Scenes.LoadAsync(SceneOpening(kept.machine));
        _bonusMachine.AllowSceneActivation = false;
        Host.Tweens.DelayedCall(this, BonusNoticeSeconds, static lobby => lobby.Leave(lobby.OpenBonusMachine), this);
    }

    private void OpenBonusMachine() => _bonusMachine!.AllowSceneActivation = true;

    /// <summary>Brings the bars and the tiles into view; the tiles take taps at once.</summary>
    public void Appear()
    {
        SlideBars(bottomBarShownY, topBarShownY, 1);
        center.Interactable = true;
    }

    /// <summary>A machine tile was tapped: the board, a download, the no-internet notice or the purchase pop-up.</summary>
    public void OnPlay(KvGameBack sender)
    {
        selectedGame = sender;
        KvLFLoading.state = KvLoadingState.In;
        var unlocked = Settings.GetIsGameUnlocked(sender.data.gameIndex);
        var download = Downloadable(sender);
        if (unlocked && download is not null && AddressableManager.instance is { } content) StartRoutine(content.CheckIsLoaded(download.sceneIndex, _checked));
        else if (unlocked && download is not null) CreateNoInternetPopUp();
        else if (unlocked) selectionActive = true;
        else if (sender.active) sender.DisappearPopUp();
        else sender.AppearPopUp();
    }

    /// <summary>A bet-level button was tapped: a level the player has reached takes them to the selected machine.</summary>
    public void OnSelectGame(int selectedBetLevel)
    {
        if ((selectedBetLevel == 3 && Settings.level < LegendaryLevel) || (selectedBetLevel == 2 && Settings.level < AverageLevel)) return;
        if (selectedGame is not { } game) return;
        KvSoundManager.instance?.StopMusic();
        selectionActive = false;
        Settings.selectedBetLevel = selectedBetLevel;
        SceneRequest.Mark(Host);
        // A downloadable machine's scene was registered from its pack when its tile was tapped, so it opens as a
        // shipped one does, through its loading screen.
        var loading = Host.Scenes.LoadAsync(SceneOpening(game.data.sceneName));
        loading.AllowSceneActivation = false;
        Leave(() => loading.AllowSceneActivation = true);
    }

    public void CloseSelectGame() => selectionActive = false;

    /// <summary>The pop-up's buy button: with enough diamonds the machine is bought and opens; with too few nothing happens.</summary>
    public void OnBuyGame(KvGameBack sender)
    {
        var price = sender.data.unlockPrice;
        // A second tap while the pop-up shrinks must not charge again.
        if (Settings.GetIsGameUnlocked(sender.data.gameIndex) || diamondPanel.bank < price) return;
        // The flag goes into the same save as the payment, so a stop between two saves cannot take the diamonds
        // and leave the machine locked.
        Settings.data.isGameUnlocked[sender.data.gameIndex] = true;
        diamondPanel.bank -= price;
        sender.IsUnlocked();
        sender.DisappearPopUp();
    }

    /// <summary>The saloon tile was tapped: the saloons open from the cache, or their pack downloads behind the tile's bar.</summary>
    public void OnSaloon(KvSaloonBack sender)
    {
        KvLFLoading.state = KvLoadingState.In;
        if (!sender.IsUnlocked()) return;
        var download = sender.GetComponent<LoadSceneFromAddressable>();
        if (Host.Device.Reachability == NetworkReachability.NotReachable)
        {
            Log.Warning(NetworkErrorText);
            return;
        }
        if (download is null || AddressableManager.instance is not { } content) return;
        StartRoutine(content.CheckIsLoaded(download.sceneIndex, loaded =>
        {
            if (!loaded)
            {
                StartDownload(content, download);
                return;
            }
            var loading = Host.Scenes.LoadAsync(SaloonScene);
            loading.AllowSceneActivation = false;
            Leave(() => loading.AllowSceneActivation = true);
        }));
    }

    public void OnWheel() => wheel?.Appear();

    public void CreateNoInternetPopUp() => ShowNotice(NoInternetText);

    /// <summary>Grows and fades the board (and its dimmed background) in or out; shown, its badges take the
    /// selected machine's picture.</summary>
    public void SelectionBoardVisibility(bool visible)
    {
        var target = visible ? 1f : 0f;
        Host.Tweens.Scale(selectionBoard.GameObject, new Vector2(target), BoardSeconds);
        Host.Tweens.Alpha(selectionBoard, target, BoardSeconds);
        Host.Tweens.Alpha(selectionBoardBG, target, BoardSeconds);
        if (!visible || selectedGame is null) return;
        var picture = Host.Assets.Sprite(selectedGame.data.sprite);
        foreach (var badge in selectionBadges) badge.Sprite = picture;
    }

    /// <summary>The scene that opens <paramref name="machine"/>: its loading screen when it has one, else the machine itself.</summary>
    public string SceneOpening(string machine) =>
        ThemeLoadingScreens.SceneFor(machine) is { } loading && Host.Scenes.CanLoad(loading) ? loading : machine;

    private void OpenChecked(bool loaded)
    {
        if (selectedGame is null || Downloadable(selectedGame) is not { } download || AddressableManager.instance is not { } content) return;
        if (loaded && content.PrepareFromCache(download.sceneIndex) is null) selectionActive = true;
        else if (loaded) ShowNotice(BrokenPackText);
        else if (Host.Device.Reachability == NetworkReachability.NotReachable) CreateNoInternetPopUp();
        else StartDownload(content, download, () => ShowDownloadFailed(download));
    }

    private static void StartDownload(AddressableManager content, LoadSceneFromAddressable download, Action? failed = null)
    {
        content.DownloadScene(download.progressBar, download.sceneIndex, failed);
        download.downloadImage.GameObject.SetActive(false);
    }

    private void ShowDownloadFailed(LoadSceneFromAddressable download)
    {
        // The pack is still to be fetched: its tile marks it so again.
        download.downloadImage.GameObject.SetActive(true);
        ShowNotice(DownloadFailedText);
    }

    private void ShowNotice(string text)
    {
        popUp.ChangeText(text);
        popUp.Appear();
    }

    /// <summary>Takes the bars and the tiles out of view, the tiles no longer taking taps; <paramref name="left"/>
    /// runs when the top bar is out.</summary>
    private void Leave(Action left)
    {
        center.Interactable = false;
        SlideBars(bottomBarHiddenY, topBarHiddenY, 0).OnComplete(left);
    }

    /// <summary>Slides the bars and fades the centre together; returns the top bar's tween, the last to be asked.</summary>
    private Tween SlideBars(float bottomY, float topY, float centerAlpha)
    {
        Slide(bottomBar, bottomY);
        Host.Tweens.Alpha(center, centerAlpha, BarSeconds);
        return Slide(topBar, topY);
    }

    private Tween Slide(RectTransform bar, float y) =>
        Host.Tweens.Value(bar, bar.AnchoredPosition.Y, y, BarSeconds, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, bar);

    private static LoadSceneFromAddressable? Downloadable(KvGameBack tile) =>
        tile.GetComponent<LoadSceneFromAddressable>() is { sceneIndex: not AddressableManager.BuiltIn } download ? download : null;

    private void DestroyLock(ref GameObject? overlay)
    {
        if (overlay is { IsDestroyed: false }) Host.Destroy(overlay);
        overlay = null;
    }

    private static KvGameSettings Settings =>
        KvGameSettings.instance ?? throw new InvalidOperationException("The lobby needs the game settings, which hold the player's level and unlock flags.");
}
