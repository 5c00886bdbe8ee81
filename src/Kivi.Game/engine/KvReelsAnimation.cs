using System.Collections;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Presents a spin's winning lines one after another: the line's picture over the grid and its symbols'
/// animations, in an endless cycle (manual play) or once through followed by a callback (auto-spin, free
/// spins). Showing the scatter line for the first time starts the machine's bonus.
/// </summary>
public class KvReelsAnimation : Component
{
    public const string LineName = "Line";

    protected KvReels _reels = null!;
    protected Image _line = null!;
    protected Routine _paylineRoutine;
    protected KvListNavigation<KvPayline>? _paylines;

    /// <summary>Whether a result is being presented or was presented once and is still held.</summary>
    public bool isPresenting => _paylines is not null;

    protected override void Awake()
    {
        _reels = GetComponent<KvReels>() ?? throw new InvalidOperationException($"{GameObject.Path} has no reels controller.");
        _line = GameObject.Find(LineName)?.GetComponent<Image>()
            ?? throw new InvalidOperationException($"{GameObject.Path} has no '{LineName}' picture.");
        HideLine();
    }

    public void StartAnimatePlayLines(List<KvPayline> paylines, Action? callback)
    {
        if (paylines.Count == 0 || _paylines is not null) return;
        _paylines = new KvListNavigation<KvPayline>(paylines);
        _paylineRoutine = Host.Routines.Start(this, callback is null ? AnimatePaylines(_paylines) : AnimatePaylinesFreeGame(_paylines, callback));
    }

    public void StopAnimatePlayLines()
    {
        if (_paylines is null) return;
        _paylineRoutine.Stop();
        StopPayline(_paylines.Current);
        DestroyParticlePayline(_paylines.Current);
        HideLine();
        _paylineRoutine = default;
        _paylines = null;
    }

    public void StartPayline(KvPayline payline, float multiplier)
    {
        if (payline.type == KvSymbolType.SymbolScatter) ScatterPayline(payline);
        else SetLineForPayline(payline);
        foreach (var symbol in payline.symbols) symbol.StartAnimation(payline, multiplier);
    }

    public void StopPayline(KvPayline payline)
    {
        HideLine();
        foreach (var symbol in payline.symbols) symbol.StopAnimation();
    }

    public void DestroyParticlePayline(KvPayline payline)
    {
        foreach (var symbol in payline.symbols) symbol.DestroyParticle();
    }

    public void SetLineForPayline(KvPayline payline)
    {
        _line.Color = Color.White;
        // The reels come first among the controller's children, reel 0 last: the picture goes above the reels
        // without matched symbols and below the first c reels, which hold the match.
        var c = Math.Clamp(payline.count, 0, _reels.reelCount);
        _line.GameObject.SiblingIndex = _reels.reelCount - c;
        _line.Sprite = payline.line?.sprite;
    }

    public void ScatterPayline(KvPayline payline)
    {
        if (payline is not KvScatterPlayLine scatter || scatter.runned) return;
        scatter.runned = true;
        _reels.isBonusGame = true;
        Log.Debug("KvReelsAnimation > ScatterPayline > _reels.isBonusGame: " + _reels.isBonusGame);
        _reels.StartBonus(scatter.count);
    }

    public IEnumerator AnimatePaylines(KvListNavigation<KvPayline> paylines)
    {
        StartPayline(paylines.Current, 1f);
        yield return _reels.pace.lineShown;
        while (true)
        {
            StopPayline(paylines.Current);
            yield return _reels.pace.lineHidden;
            StartPayline(paylines.Next, 1f);
            yield return _reels.pace.lineShown;
        }
    }

    public IEnumerator AnimatePaylinesFreeGame(KvListNavigation<KvPayline> paylines, Action? callback)
    {
        foreach (var payline in paylines)
        {
            StartPayline(payline, 0.5f);
            yield return _reels.pace.lineShownOnce;
            StopPayline(payline);
            yield return _reels.pace.lineHiddenOnce;
        }
        // The pass is over, though its lines stay held until the next spin; the callback may start that spin.
        _paylineRoutine = default;
        callback?.Invoke();
    }

    private void HideLine() => _line.Color = new Color(1, 1, 1, 0);
}
