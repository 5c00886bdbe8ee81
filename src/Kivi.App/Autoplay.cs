using System.Numerics;
using Kivi.Game.Alerts;
using Kivi.Game.Engine;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.App;

/// <summary>
/// Plays a session without a person. Once the first scene's machine is up, it taps the spin button through the
/// input system as a player would, each tap once the button can be pressed again, until it has tapped
/// <see cref="presses"/> times; then it waits for the last result and quits. An announcement over the button is
/// tapped away first, as a player taps a celebration to collect it, and what a bonus shows is pressed as a
/// player presses it (<see cref="PlayerPresses"/>): its start, its own spins, its collect. No wait is unbounded:
/// each gives up, with a log line, after a set time of unscaled time.
/// </summary>
internal sealed class Autoplay : Component
{
    /// <summary>Seconds of unscaled time a first scene has to show a machine before the session gives up, not counting
    /// the time a pack's scene takes to be fetched and opened.</summary>
    private const float MachineWaitSeconds = 15f;

    /// <summary>Seconds between taps on an announcement that covers the spin button.</summary>
    private const float CoverTapSeconds = 1f;

    /// <summary>Seconds anything else may cover the spin button before the session ends.</summary>
    private const float StuckSeconds = 10f;

    /// <summary>Seconds a wanted button may stay out of reach (still fading in, or covered) before the session ends.</summary>
    private const float ReachSeconds = 10f;

    /// <summary>Seconds a wanted button is in reach before it is pressed: a player reads what was shown first.</summary>
    private const float ReactionSeconds = 0.8f;

    /// <summary>Seconds the session may pass with nothing pressed and no reel set turning before it ends.</summary>
    private const float IdleSeconds = 60f;

    /// <summary>One spin in this many is preceded by a step of the bet, when the session changes bets.</summary>
    private const int BetChangeEvery = 3;

    public int presses;

    /// <summary>Before some spins, steps the bet up or down with its button, as a player trying bets does.</summary>
    public bool changeBets;

    /// <summary>Ends the session: closes the window (after its closing screenshot), or quits a headless run.</summary>
    public Action endSession = null!;

    private KvReels? _reels;
    private MachineKeyboard? _keyboard;
    private int _betDecidedAt = -1;
    private int _pressed;
    private bool _pointerDown;
    private Vector2 _point;
    private float _waited;
    private float _sinceCoverTap;
    private readonly IPlayerPress[] _playerPresses = PlayerPresses.Create();
    private float _inReach;
    private float _outOfReach;
    private float _idle;
    private bool _wasTurning;
    private RoundRecord? _lastRound;
    private bool _inFreeGames;
    private int _freeSpins;

    protected override void Update()
    {
        if (_pointerDown)
        {
            Host.Input.Enqueue(InputEvent.PointerUp(_point));
            _pointerDown = false;
            return;
        }
        if (_reels is null || _reels.IsDestroyed)
        {
            _reels = FindMachine();
            if (_reels is null) GiveUpAfterWaiting();
            else Resolve(_reels.GameObject.Scene);
            return;
        }
        WatchReels(_reels);
        if (PressWhatIsShown() || !Enabled) return;
        if (_reels.isTurning || !_reels.enable || _reels.freeGame) return;
        if (_pressed >= presses)
        {
            // A bonus's result is in only when its own screens and its free games are done: between its screens
            // (the graveyard's field gone, its win alert still to come) the spin button lies open for a moment.
            if (_reels.isBonusGame || !NothingCovers(_reels.basePanel.spinButton)) return;
            Log.Info($"Autoplay: {_pressed} spin presses made and the last result is in; quitting.");
            Quit();
            return;
        }
        if (StepBet()) return;
        TapSpinButton(_reels.basePanel.spinButton);
    }

    private void Resolve(Scene scene)
    {
        foreach (var press in _playerPresses) press.Resolve(scene);
        _keyboard = null;
        for (var i = 0; i < scene.RootCount && _keyboard is null; i++) _keyboard = scene.GetRoot(i).GetComponentInChildren<MachineKeyboard>();
    }

    /// <summary>Once before each spin, when bets change, decides on a step of the bet and taps its button; true when it tapped.</summary>
    private bool StepBet()
    {
        if (!changeBets || _keyboard is null || _betDecidedAt == _pressed) return false;
        _betDecidedAt = _pressed;
        var random = Host.CosmeticRandom;
        if (random.Range(0, BetChangeEvery) != 0) return false;
        var up = random.Range(0, 2) == 0;
        if ((up ? _keyboard.betPlus : _keyboard.betMinus) is not { } button || !NothingCovers(button)) return false;
        Log.Info($"Autoplay: pressing the bet's {(up ? "+" : "−")}.");
        Tap(Centre(button.GameObject));
        return true;
    }

    /// <summary>Logs the free games as they start and end, and ends a session in which nothing moves any more.</summary>
    private void WatchReels(KvReels reels)
    {
        var turning = reels.isTurning;
        if (turning && !_wasTurning) _idle = 0;
        _wasTurning = turning;
        // Free spins follow one another within a frame, so each is told by its new round rather than by the turning.
        if (reels.round is { } round && round != _lastRound)
        {
            _lastRound = round;
            _idle = 0;
            if (reels.freeGame) _freeSpins++;
        }
        if (reels.freeGame != _inFreeGames)
        {
            _inFreeGames = reels.freeGame;
            if (_inFreeGames) Log.Info("Autoplay: the free games started.");
            else Log.Info($"Autoplay: the free games ended after {_freeSpins} free spins.");
            _freeSpins = 0;
        }
        _idle += Time.UnscaledDeltaTime;
        if (_idle < IdleSeconds) return;
        Log.Warning($"Autoplay: nothing was pressed and no reel turned for {IdleSeconds} s; quitting after {_pressed} presses.");
        Quit();
    }

    /// <summary>Presses the first button a shown screen asks for, once it can be reached; true while one is wanted.</summary>
    private bool PressWhatIsShown()
    {
        foreach (var press in _playerPresses)
        {
            if (press.Wanted() is not { } button) continue;
            var point = Centre(button.GameObject);
            if (button.IsInteractable && Host.Input.HitTest(point) is { } hit && IsWithin(hit, button.GameObject))
            {
                _outOfReach = 0;
                _inReach += Time.UnscaledDeltaTime;
                if (_inReach < ReactionSeconds) return true;
                Log.Info($"Autoplay: pressing {press.Description}.");
                Tap(point);
                _inReach = 0;
                _sinceCoverTap = 0;
                _idle = 0;
                return true;
            }
            _inReach = 0;
            _outOfReach += Time.UnscaledDeltaTime;
            if (_outOfReach > ReachSeconds)
            {
                Log.Warning($"Autoplay: {press.Description} ({button.GameObject.Path}) stayed out of reach for {ReachSeconds} s; quitting after {_pressed} presses.");
                Quit();
            }
            return true;
        }
        _outOfReach = 0;
        _inReach = 0;
        return false;
    }

    /// <summary>Whether the spin button can be pressed and nothing lies over it: no bonus screen or alert is up.</summary>
    private bool NothingCovers(Button? spin)
    {
        if (spin is null || !spin.IsInteractable) return false;
        return Host.Input.HitTest(Centre(spin.GameObject)) is { } hit && IsWithin(hit, spin.GameObject);
    }

    private void Quit()
    {
        endSession();
        Enabled = false;
    }

    private void TapSpinButton(Button? spin)
    {
        if (spin is null || !spin.IsInteractable) return;
        var point = Centre(spin.GameObject);
        var hit = Host.Input.HitTest(point);
        if (hit is not null && IsWithin(hit, spin.GameObject))
        {
            Tap(point);
            _pressed++;
            _sinceCoverTap = 0;
            _idle = 0;
            return;
        }
        _sinceCoverTap += Time.UnscaledDeltaTime;
        if (hit is null || _sinceCoverTap < CoverTapSeconds) return;
        if (IsAnnouncement(hit))
        {
            _sinceCoverTap = 0;
            Tap(point);
        }
        else if (_sinceCoverTap > StuckSeconds)
        {
            // Something that is not an announcement stays over the button (the store, when a spin cannot be paid).
            Log.Warning($"Autoplay: {hit.Path} has covered the spin button for {StuckSeconds} s; quitting after {_pressed} presses.");
            Quit();
        }
    }

    private static bool IsAnnouncement(GameObject hit)
    {
        for (var obj = hit; obj is not null; obj = obj.Parent)
            if (obj.GetComponent<KvBigWinAlert>() is not null || obj.GetComponent<KvAlert>() is not null) return true;
        return false;
    }

    private void Tap(Vector2 point)
    {
        _point = point;
        Host.Input.Enqueue(InputEvent.PointerDown(point));
        _pointerDown = true;
    }

    private void GiveUpAfterWaiting()
    {
        // A first scene from a pack comes once the catalogue is read and the pack fetched, at the workers' pace:
        // the headless clock would run out in a moment of wall time.
        if (AddressableManager.instance is { isOpening: true }) return;
        _waited += Time.UnscaledDeltaTime;
        if (_waited < MachineWaitSeconds) return;
        Log.Error($"Autoplay: no machine came up in the first scene within {MachineWaitSeconds} s; quitting.");
        Quit();
    }

    private KvReels? FindMachine()
    {
        var scene = Host.Scenes.Active;
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i).GetComponentInChildren<KvReels>() is { } reels && reels.basePanel is not null) return reels;
        }
        return null;
    }

    private static bool IsWithin(GameObject hit, GameObject target)
    {
        for (var obj = hit; obj is not null; obj = obj.Parent)
            if (obj == target) return true;
        return false;
    }

    private static Vector2 Centre(GameObject obj)
    {
        var (min, max) = obj.Transform.LocalRect;
        return Vector2.Transform((min + max) * 0.5f, obj.Transform.WorldMatrix);
    }
}
