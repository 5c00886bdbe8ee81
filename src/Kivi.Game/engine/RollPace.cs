using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The timing of a spin as the player sees it: how far and how long each reel rolls and how far apart the reels
/// start, how quickly a quick stop brings them in, how long anticipation holds them, and how long each winning line
/// shows. Turbo (and reduced motion) runs the roll and the presentation in less than half the time. Only the animation changes: the
/// round was drawn whole as its stake was taken.
/// </summary>
public sealed class RollPace
{
    /// <summary>Each reel brakes this long after a quick stop, and each reel to its right that much later again,
    /// so the reels still land left to right.</summary>
    public const float QuickStopSeconds = 0.16f;
    public const float QuickStopGap = 0.06f;

    /// <summary>Each reel held in anticipation lands this long after the one before it.</summary>
    public const float AnticipationSeconds = 1.1f;

    /// <summary>How fast (symbols a second) a reel held in anticipation rolls on at first, braking to its stop.</summary>
    public const float AnticipationSpeed = 7f;

    private static readonly Wait Shown = Wait.Seconds(1.5f);
    private static readonly Wait Hidden = Wait.Seconds(0.5f);
    private static readonly Wait ShownOnce = Wait.Seconds(0.75f);
    private static readonly Wait HiddenOnce = Wait.Seconds(0.25f);
    private static readonly Wait ShortShown = Wait.Seconds(0.6f);
    private static readonly Wait ShortHidden = Wait.Seconds(0.2f);
    private static readonly Wait ShortShownOnce = Wait.Seconds(0.3f);
    private static readonly Wait ShortHiddenOnce = Wait.Seconds(0.1f);

    private readonly ReducedMotion _reducedMotion;

    public RollPace(TurboMode turbo, ReducedMotion reducedMotion)
    {
        this.turbo = turbo;
        _reducedMotion = reducedMotion;
    }

    public TurboMode turbo { get; }

    /// <summary>Whether the spin runs short: turbo, the player's switch, or reduced motion, which shortens the rolls too.</summary>
    public bool shortened => turbo.on || _reducedMotion.isOn;

    /// <summary>How many reel heights (four symbols each) a reel rolls.</summary>
    public int rollHeights => shortened ? 3 : 6;

    public float rollSeconds => shortened ? 0.6f : 1.5f;

    /// <summary>How long after the reel to its left each reel starts.</summary>
    public float reelDelay => shortened ? 0.04f : 0.1f;

    /// <summary>How long a winning line shows and then rests before the next, in the endless cycle of manual play.</summary>
    public Wait lineShown => shortened ? ShortShown : Shown;

    public Wait lineHidden => shortened ? ShortHidden : Hidden;

    /// <summary>The same in the single pass of auto-spin and free spins, which then go on to the next spin.</summary>
    public Wait lineShownOnce => shortened ? ShortShownOnce : ShownOnce;

    public Wait lineHiddenOnce => shortened ? ShortHiddenOnce : HiddenOnce;
}
