using Kivi.Game.Profile;
using Kivi.Game.Services;

namespace Kivi.Game.Engine;

/// <summary>What a player out of chips can have now: the timed gift once its wait is over, an advertisement that is
/// loaded, the bonus wheel once its wait is over; the store always.</summary>
public readonly record struct OutOfChipsOffer(bool gift, bool ad, bool wheel)
{
    public static OutOfChipsOffer Now(KvTimerManager? timers, KvAdMobManager? ads) => new(
        timers?.IsOver(KvTimerManager.PresentKey) ?? false,
        ads?.adReady ?? false,
        timers?.IsOver(KvTimerManager.WheelKey) ?? false);
}
