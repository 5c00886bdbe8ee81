/*
 * Runs each celebration in a fresh headless game, with usual and with reduced motion, and fails
 * when any cell of the screen flashes too often. The theory picks a helper by the celebration's
 * name; the helper builds the setting, starts the celebration and returns the counter's highest
 * figure. Within a helper the order matters: reduced motion is turned on first, then the
 * celebration is shown, then the counter steps the host. Frames stepped by anything but the
 * counter would go unsampled.
 */
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Lobby;
using Kivi.Game.Tests.Themes;
using Kivi.Game.Themes;
using Kivi.Game.Themes.Block;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Alerts;

/// <summary>No celebration flashes more than three times in any second, with motion reduced or not (see
/// <see cref="FlashCounter"/> for what counts as a flash).</summary>
public sealed class FlashLimitTests
{
    /// <summary>
    /// The counter halves changes and rounds down, so 7 changes of brightness within a second still
    /// make 3 flashes and pass, while 8 make 4 and fail.
    /// </summary>
    private const int MostFlashesAllowed = 3;

    public static TheoryData<string, bool> Celebrations()
    {
        var cases = new TheoryData<string, bool>();
        // Each name must have an arm in the theory's switch or a case in RewardAlert, where an
        // unknown one throws. Ten names with two motion settings give 20 cases.
        foreach (var name in new[] { "big win", "mega win", "reward", "level up", "mill win", "graveyard win", "block win", "bonus wheel", "daily calendar", "intro" })
        {
            cases.Add(name, false);
            cases.Add(name, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Celebrations))]
    public void No_celebration_flashes_more_than_three_times_a_second(string celebration, bool reducedMotion)
    {
        var flashes = celebration switch
        {
            "big win" => BigWin(8_000, reducedMotion),
            "mega win" => BigWin(25_000, reducedMotion),
            "bonus wheel" => BonusWheel(reducedMotion),
            "daily calendar" => DailyCalendar(reducedMotion),
            "intro" => Intro(reducedMotion),
            "mill win" => BonusWin(new MillMachine(), m => m.Host, m => m.Win, reducedMotion),
            "graveyard win" => BonusWin(new GraveyardMachine(), m => m.Host, m => m.Win, reducedMotion),
            "block win" => BonusWin(new BlockMachine(), m => m.Host, m => m.Alert, reducedMotion),
            _ => RewardAlert(celebration, reducedMotion),
        };
        Assert.True(flashes <= MostFlashesAllowed, $"The {celebration} flashed {flashes} times within a second.");
    }

    private static AlertWorld World(bool reducedMotion)
    {
        var world = new AlertWorld();
        // Turned on before the caller builds its alert, so building and showing both happen with
        // the setting in place.
        if (reducedMotion) ReducedMotion.Of(world.Host).TurnOnForRun();
        return world;
    }

    private static int BigWin(float win, bool reducedMotion)
    {
        using var world = World(reducedMotion);
        var alert = AlertBuilder.BigWinAlert(world.Canvas, world.Bank);
        var counter = new FlashCounter(world.Host);
        alert.AppearWithReward(win, 1000);
        // Covers the whole count even for 25,000, whose total is on the label within 12 seconds.
        // The collect comes after it, and one more second takes in the closing.
        counter.Watch(13);
        alert.OnCollect(null);
        counter.Watch(1);
        return counter.MostFlashesInASecond;
    }

    /// <summary>The reward alerts, watched from their showing to their count's end.</summary>
    private static int RewardAlert(string celebration, bool reducedMotion)
    {
        using var world = World(reducedMotion);
        // Created before the alert is shown, but it samples nothing until Watch, so the first
        // frame counted is the first one after the showing.
        var counter = new FlashCounter(world.Host);
        switch (celebration)
        {
            case "level up": AlertBuilder.LevelUpAlert(world.Canvas, world.Bank).Appear(5, null); break;
            case "reward": AlertBuilder.RewardAlert(world.Canvas, "DAILY BONUS", world.Bank).AppearWithReward(50_000); break;
            default: throw new ArgumentOutOfRangeException(nameof(celebration), celebration, "No such celebration.");
        }
        counter.Watch(4.5);
        return counter.MostFlashesInASecond;
    }

    /// <summary>A bonus's win alert on its machine, from its showing to the end of its fade after the collect.</summary>
    private static int BonusWin<TMachine>(TMachine machine, Func<TMachine, HeadlessHost> host, Func<TMachine, BonusWinAlert> alert, bool reducedMotion)
        where TMachine : IDisposable
    {
        // The machine is made by the caller and disposed here. The two delegates reach its host
        // and win alert, as the machine types are bound by nothing but IDisposable.
        using (machine)
        {
            if (reducedMotion) ReducedMotion.Of(host(machine)).TurnOnForRun();
            var counter = new FlashCounter(host(machine));
            alert(machine).AppearWithReward(40_000);
            counter.Watch(6.5);
            return counter.MostFlashesInASecond;
        }
    }

    private static int BonusWheel(bool reducedMotion)
    {
        using var lobby = new RewardsLobby(reducedMotion);
        var counter = new FlashCounter(lobby.Host);
        lobby.Wheel.Wheel.Appear();
        // Takes in the wheel's opening before the spin starts; the 14 seconds after it go to the
        // spin and what follows.
        counter.Watch(1);
        lobby.Wheel.Wheel.OnSpin();
        counter.Watch(14);
        return counter.MostFlashesInASecond;
    }

    private static int DailyCalendar(bool reducedMotion)
    {
        using var lobby = new RewardsLobby(reducedMotion);
        var counter = new FlashCounter(lobby.Host);
        lobby.Daily.Popup.Appear();
        counter.Watch(1);
        // Collects by a click on the button, after a second for the popup to open; the sampling
        // goes on through what the collect sets off.
        lobby.Click(lobby.Daily.Collect.GameObject);
        counter.Watch(7);
        return counter.MostFlashesInASecond;
    }

    private static int Intro(bool reducedMotion)
    {
        using var game = new GameFixture();
        // Has to come before the intro scene is loaded, since loading is what builds it.
        if (reducedMotion) ReducedMotion.Of(game.Host).TurnOnForRun();
        game.StartSettings(GameServices.MachineCount);
        game.StartSounds(["move"]);
        IntroScene.Register(game.Host.Scenes);
        // An almost empty lobby, so that a change to that scene during the watch finds it
        // registered.
        game.Host.Scenes.Register(KvLFLoading.LobbyScene, scene => new GameObject("Lobby", scene));
        game.Host.Scenes.Load(IntroScene.Name);
        var counter = new FlashCounter(game.Host);
        // Half a second beyond the clip's length, to sample its end and the moment after it.
        counter.Watch(IntroClip.Length + 0.5);
        return counter.MostFlashesInASecond;
    }
}
