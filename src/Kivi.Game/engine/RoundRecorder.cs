using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Writes every round of the machine beside it into the round history as its result comes in: the round the
/// reels drew as the spin started, with what it paid, took, showed and won. Only listens; the spin cycle is not
/// touched. A history that cannot be written (read-only folder, full disk) costs the player nothing: the history
/// tells the storage's save health, which logs it once per kind and has the scene's notice tell the player once,
/// and the rounds go on being paid.
/// </summary>
public sealed class RoundRecorder : Component
{
    private KvReels _reels = null!;
    private Action<List<KvPayline>, float> _finished = null!;
    private string _lastWritten = "";
    private bool _ownHistory;

    public RoundHistory history { get; private set; } = null!;

    protected override void Awake()
    {
        _reels = GetComponent<KvReels>() ?? throw new InvalidOperationException($"{GameObject.Path} has no reels controller.");
        // The profile's history is the one writer of the file, shared with the chip changes outside rounds; a
        // machine made without a profile writes its own.
        _ownHistory = KvGameSettings.instance is null;
        history = KvGameSettings.instance?.history ?? new RoundHistory(Host.Storage.PersistentDataPath, storage: Host.Storage);
        _finished = Finished;
    }

    protected override void OnEnable() => _reels.SpinFinished += _finished;

    protected override void OnDisable() => _reels.SpinFinished -= _finished;

    protected override void OnDestroy()
    {
        if (_ownHistory) history.Dispose();
    }

    private void Finished(List<KvPayline> paylines, float win)
    {
        if (_reels.round is not { } round || round.id == _lastWritten) return;
        _lastWritten = round.id;
        history.Append(round);
    }
}
