using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Stand-in for the machine's top panel until the machine panels are built: only the chip store the reels
/// open when a spin cannot be paid.
/// </summary>
public class KvTopPanel : Component
{
    public IKvStorePopUp store = null!;
}
