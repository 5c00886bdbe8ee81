using Kivi.Game.Alerts;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Writes every round of the machine beside it into the round history as its result comes in: the round the
/// reels drew as the spin started, with what it paid, took, showed and won. Only listens; the spin cycle is not
/// touched. A history that cannot be written (read-only folder, full disk) costs the player nothing: the failure
/// is logged once per kind and shown once, and the rounds go on being paid.
/// </summary>
public sealed class RoundRecorder : Component
{
    private readonly HashSet<Type> _loggedFailures = new();
    private KvReels _reels = null!;
    private Action<List<KvPayline>, float> _finished = null!;
    private string _lastWritten = "";

    /// <summary>Tells the player once that the history is not being kept; may be absent.</summary>
    public HistoryFailureNotice? notice;

    public RoundHistory history { get; private set; } = null!;

    protected override void Awake()
    {
        _reels = GetComponent<KvReels>() ?? throw new InvalidOperationException($"{GameObject.Path} has no reels controller.");
        history = new RoundHistory(Host.Storage.PersistentDataPath, storage: Host.Storage);
        _finished = Finished;
    }

    protected override void OnEnable() => _reels.SpinFinished += _finished;

    protected override void OnDisable() => _reels.SpinFinished -= _finished;

    protected override void OnDestroy() => history.Dispose();

    private void Finished(List<KvPayline> paylines, float win)
    {
        if (_reels.round is not { } round || round.id == _lastWritten) return;
        _lastWritten = round.id;
        try
        {
            history.Append(round);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_loggedFailures.Add(e.GetType())) Log.Error($"The round history {history.path} cannot be written ({e.Message}); rounds are still paid.");
            notice?.Show();
        }
    }
}
