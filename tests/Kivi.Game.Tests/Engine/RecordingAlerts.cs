/*
 * Notes each request in lists and counters and shows nothing, so a test can read them afterwards.
 * Callbacks given with a reward are dropped and never run, while a collect request is answered
 * with true before the call returns.
 */
using Kivi.Game.Engine;

namespace Kivi.Game.Tests.Engine;

/// <summary>Big-win and reward alerts that only note what they were asked to show.</summary>
internal sealed class RecordingAlerts : IKvBigWinAlert, IKvRewardAlert
{
    public List<(float Reward, float Bet)> BigWins { get; } = new();
    public List<float> Rewards { get; } = new();
    public int CoinsPaid { get; private set; }
    public string? debt { get; set; }
    /// <summary>
    /// Gives the latest big win only; plain rewards don't change it, and it is 0 before the first
    /// one.
    /// </summary>
    public float reward => BigWins.Count > 0 ? BigWins[^1].Reward : 0;

    public void AppearWithReward(float reward, float bet, Action? callback) => BigWins.Add((reward, bet));
    public void AppearWithReward(float reward, Action? callback) => Rewards.Add(reward);
    public void OnCollect(Action<bool> collected) => collected(true);
    public void AddCoins() => CoinsPaid++;
}
