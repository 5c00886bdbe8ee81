using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Stand-in for the chip store until the store joins the machine scene: opening it is noted in the log and
/// counted, which is all the reels need of it.
/// </summary>
public sealed class KvStoreStandIn : Component, IKvStorePopUp
{
    public int timesOpened { get; private set; }

    public void Appear()
    {
        timesOpened++;
        Log.Info("The chip store would open here: the spin cannot be paid.");
    }
}
