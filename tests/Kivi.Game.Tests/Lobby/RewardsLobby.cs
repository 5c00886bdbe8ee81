using System.Globalization;
using System.Numerics;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// The lobby's corner of daily rewards on a headless game: a chip bank, the daily pop-up with its calendar button and
/// the bonus wheel with its lobby button, as the shipped content configures them, in the en-US culture.
/// <see cref="Restart"/> is the next start of the game on the same data folder, the wall clock moved on (or back).
/// </summary>
internal sealed class RewardsLobby : IDisposable
{
    public static readonly DailyRewardsFile Rewards = DailyRewardsFile.Load(ContentSource.BesideProgram());

    private static readonly string[] SoundNames = ["wheel_click", "bicycle_wheel", "spin_stop", "Win_0", "slot_coins", "move"];

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly GameFixture _game;

    /// <param name="reducedMotion">The game starts with motion reduced for the run.</param>
    public RewardsLobby(bool reducedMotion = false)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        _game = new GameFixture();
        if (reducedMotion) ReducedMotion.Of(_game.Host).TurnOnForRun();
        Settings = _game.StartSettings();
        Timers = _game.StartTimers();
        Open();
    }

    public HeadlessHost Host => _game.Host;
    public KvGameSettings Settings { get; private set; }
    public KvTimerManager Timers { get; private set; }
    public KvBankCoinPanel Bank { get; private set; } = null!;
    public DailyRewardParts Daily { get; private set; } = null!;
    public CalendarButtonParts CalendarButton { get; private set; } = null!;
    public BonusWheelParts Wheel { get; private set; } = null!;
    public WheelButtonParts WheelButton { get; private set; } = null!;

    public string SettingsPath => _game.SettingsPath;

    /// <summary>Closes the game and opens it again <paramref name="closedFor"/> later (earlier, when negative).</summary>
    public void Restart(TimeSpan closedFor)
    {
        Timers = _game.Restart(closedFor);
        Settings = KvGameSettings.instance!;
        Open();
    }

    /// <summary>Clicks <paramref name="target"/> and lets the click land.</summary>
    public void Click(GameObject target)
    {
        Host.Click(target);
        Host.StepFrames(3);
    }

    public void Dispose()
    {
        _game.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private void Open()
    {
        _game.StartSounds(SoundNames);
        EffectTemplates.Register(Host.Scenes.Active);
        var canvas = new GameObject("Canvas", Host.Scenes.Active);
        canvas.Transform.Stretch();
        var balance = new GameObject("Bank", canvas);
        Bank = balance.AddComponent<KvBankCoinPanel>(b =>
        {
            b.text = new GameObject("Balance", balance).AddComponent<Label>();
            b.coinIcon = new GameObject("Coin", balance);
            b.particle = EffectTemplates.CoinBurst;
        });
        var buttons = new GameObject("Buttons", canvas);
        Daily = DailyRewardTemplate.Build(canvas, Rewards, Bank);
        Wheel = BonusWheelTemplate.Build(canvas, Rewards, Bank);
        CalendarButton = LobbyRewardButtons.Calendar(buttons, Daily.Popup, Daily.Calendar);
        WheelButton = LobbyRewardButtons.Wheel(buttons, Wheel.Wheel);
        // Apart, as the lobby places them.
        CalendarButton.Button.Transform.AnchoredPosition = new Vector2(-600, 300);
        WheelButton.Button.Transform.AnchoredPosition = new Vector2(600, 300);
        Host.StepFrame();
    }
}
