using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The autoplay board: the number of spins, a loss limit and a single-win limit in chips (steps of the bet the
/// board was opened at) and the stop-on-bonus switch; START begins the series. It opens only over a machine at rest.
/// </summary>
public sealed class KvAutoplayBoard : KvBoardPopup
{
    public const float BackgroundAlpha = 0.75f;

    public static readonly int[] SpinCounts = [10, 25, 50, 100, 500];

    /// <summary>The loss limit's steps as bets; 0 is no limit.</summary>
    public static readonly int[] LossSteps = [0, 10, 20, 50, 100];

    /// <summary>The single-win limit's steps as bets; 0 is no limit.</summary>
    public static readonly int[] WinSteps = [0, 10, 25, 50, 100];

    public const string NoLimit = "NO LIMIT";

    public KvAutoplay autoplay = null!;
    public KvBottomPanel panel = null!;

    /// <summary>The mark on each spin count's button, shown on the chosen one.</summary>
    public GameObject[] spinMarks = [];
    public Label lossLabel = null!;
    public Label winLabel = null!;
    public Toggle bonusToggle = null!;

    private int _spins;
    private int _loss;
    private int _win;

    public int spinsChoice => _spins;

    protected override void Awake()
    {
        base.Awake();
        _overlay.VisibilityChanged += GameObject.SetActive;
        GameObject.SetActive(false);
    }

    /// <summary>Opens the board over a machine at rest, showing the last choices at the current bet.</summary>
    public void Appear()
    {
        var reels = autoplay.reels;
        if (reels.autoSpin || autoplay.running || reels.freeGame || !reels.enable) return;
        GameObject.SetActive(true);
        Show();
        Open(BackgroundAlpha);
    }

    public void OnSpins(int choice)
    {
        _spins = Math.Clamp(choice, 0, SpinCounts.Length - 1);
        Show();
    }

    public void OnLoss(int step)
    {
        _loss = Math.Clamp(_loss + step, 0, LossSteps.Length - 1);
        Show();
    }

    public void OnWin(int step)
    {
        _win = Math.Clamp(_win + step, 0, WinSteps.Length - 1);
        Show();
    }

    /// <summary>The series the board shows now.</summary>
    public AutoplayLimits Limits()
    {
        float bet = panel.totalBet;
        return new AutoplayLimits(SpinCounts[_spins], LossSteps[_loss] * bet, WinSteps[_win] * bet, bonusToggle.IsOn);
    }

    public void OnStart()
    {
        var limits = Limits();
        Close(() => autoplay.Begin(limits));
    }

    public void OnClose() => Close(null);

    private void Show()
    {
        for (var i = 0; i < spinMarks.Length; i++) spinMarks[i].SetActive(i == _spins);
        var limits = Limits();
        ShowLimit(lossLabel, limits.lossLimit);
        ShowLimit(winLabel, limits.singleWinLimit);
    }

    private static void ShowLimit(Label label, float chips)
    {
        if (chips > 0) label.SetNumber(chips);
        else label.Text = NoLimit;
    }
}
