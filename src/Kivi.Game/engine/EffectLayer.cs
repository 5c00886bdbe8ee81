using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>Marks where a machine scene plays its winning symbols' effects: above the reels, frame and panels,
/// below the announcements, so that a celebration's dimming covers them.</summary>
public sealed class EffectLayer : Component
{
}
