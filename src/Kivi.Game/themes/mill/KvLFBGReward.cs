using Kivi.Platform;

namespace Kivi.Game.Themes.Mill;

/// <summary>One sector of the mill, with the reward an arrow collects there.</summary>
public sealed class KvLFBGReward : Component
{
    public KvLFBGRewardTypes type;
}
