using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// When the application quits, the machine beside this component settles its round as leaving for the lobby
/// does: a spin still rolling is completed with its drawn result, and the pending win is paid into the chip
/// bank, so the journal is left owing nothing that a kill would not have left.
/// </summary>
public sealed class PayPendingWinOnQuit : Component
{
    private KvReels _reels = null!;
    private Action _quitting = null!;

    protected override void Awake()
    {
        _reels = GetComponent<KvReels>() ?? throw new InvalidOperationException($"{GameObject.Path} has no reels controller.");
        _quitting = _reels.CompleteRound;
    }

    protected override void OnEnable() => Host.Quitting += _quitting;

    protected override void OnDisable() => Host.Quitting -= _quitting;
}
