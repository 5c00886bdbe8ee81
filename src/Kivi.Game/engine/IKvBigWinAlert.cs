namespace Kivi.Game.Engine;

/// <summary>What the reels ask of the big-win celebration.</summary>
public interface IKvBigWinAlert
{
    void AppearWithReward(float reward, float bet, Action? callback);

    /// <summary>Runs the alert's collect; <paramref name="collected"/> hears whether it succeeded.</summary>
    void OnCollect(Action<bool> collected);

    /// <summary>The amount shown, which <see cref="AddCoins"/> pays.</summary>
    float reward { get; }

    /// <summary>Pays the alert's reward into the chip bank.</summary>
    void AddCoins();
}
