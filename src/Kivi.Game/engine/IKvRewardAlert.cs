namespace Kivi.Game.Engine;

/// <summary>What the reels ask of the reward alert that shows (and on collect pays) a free game's total.</summary>
public interface IKvRewardAlert
{
    void AppearWithReward(float reward, Action? callback);

    /// <summary>The journal's name for the reward of the next showing, cleared as its collect pays it.</summary>
    string? debt { get; set; }
}
