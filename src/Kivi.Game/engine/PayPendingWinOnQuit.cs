using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The pending win lives only in the bottom panel and nothing is saved on exit, so quitting from a machine
/// would lose it. When the application quits, the machine beside this component pays it into the chip bank
/// first, just as leaving for the lobby does.
/// </summary>
public sealed class PayPendingWinOnQuit : Component
{
    private KvReels _reels = null!;
    private Action _quitting = null!;

    protected override void Awake()
    {
        _reels = GetComponent<KvReels>() ?? throw new InvalidOperationException($"{GameObject.Path} has no reels controller.");
        _quitting = _reels.OnLobby;
    }

    protected override void OnEnable() => Host.Quitting += _quitting;

    protected override void OnDisable() => Host.Quitting -= _quitting;
}
