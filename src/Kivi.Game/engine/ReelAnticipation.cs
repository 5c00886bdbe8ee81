using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Anticipation: when the reels already at rest hold one scatter fewer than the bonus needs, every reel still
/// rolling rolls on longer and slower, each landing well after the one before, its column glowing, over a rising
/// sound. Each glow goes as its reel lands, and the sound with the last. A quick stop leaves it out (and brings the
/// held reels in), and so do free spins, whose scatters start no bonus. Only the animation changes: the round was
/// drawn whole as its spin started.
/// </summary>
public sealed class ReelAnticipation : Component
{
    public const string Sound = "reel_anticipation";
    public const float GlowFadeSeconds = 0.2f;

    /// <summary>One glow over each column, hidden (clear) until its reel is held.</summary>
    public Image[] glows = [];

    private KvReels _reels = null!;
    private bool[] _held = [];
    private int _heldCount;
    private bool _startedThisSpin;

    /// <summary>Whether reels are held in anticipation now.</summary>
    public bool active => _heldCount > 0;

    protected override void Awake()
    {
        _reels = GetComponent<KvReels>() ?? throw new InvalidOperationException($"{GameObject.Path} has no reels controller.");
        _held = new bool[glows.Length];
        _reels.ReelLanded += OnReelLanded;
        _reels.PhaseChanged += OnPhaseChanged;
    }

    protected override void OnDestroy()
    {
        _reels.ReelLanded -= OnReelLanded;
        _reels.PhaseChanged -= OnPhaseChanged;
    }

    private void OnReelLanded(KvReel reel)
    {
        if (_held[reel.column])
        {
            _held[reel.column] = false;
            Glow(reel.column, 0);
            if (--_heldCount == 0) KvSoundManager.instance?.Stop(Sound);
        }
        if (_startedThisSpin || _reels.quickStopped || _reels.freeGame || ScattersAtRest() != KvFindMatchManager.ScattersForBonus - 1) return;
        _startedThisSpin = true;
        HoldRollingReels();
    }

    private void HoldRollingReels()
    {
        var reels = _reels.reels;
        for (var c = 0; c < reels.Length; c++)
        {
            if (!reels[c].rolling) continue;
            reels[c].Anticipate(++_heldCount);
            _held[c] = true;
            Glow(c, 1);
        }
        if (_heldCount > 0) KvSoundManager.instance?.Play(Sound);
    }

    /// <summary>The scatters the reels at rest show: those still rolling count for nothing yet, whatever they will land on.</summary>
    private int ScattersAtRest()
    {
        var scatters = 0;
        foreach (var reel in _reels.reels)
        {
            if (reel.rolling) continue;
            for (var row = 0; row < KvReel.VisibleRows; row++)
                if (reel.RestingKind(row) == KvSymbolType.SymbolScatter) scatters++;
        }
        return scatters;
    }

    /// <summary>A new spin may anticipate again; a roll that ends otherwise (cut short as the machine is left) ends it.</summary>
    private void OnPhaseChanged(KvSpinPhase phase)
    {
        if (phase == KvSpinPhase.Staked) _startedThisSpin = false;
        if (phase == KvSpinPhase.Rolling || _heldCount == 0) return;
        for (var c = 0; c < _held.Length; c++)
        {
            if (!_held[c]) continue;
            _held[c] = false;
            Glow(c, 0);
        }
        _heldCount = 0;
        KvSoundManager.instance?.Stop(Sound);
    }

    private void Glow(int column, float alpha)
    {
        if (column >= glows.Length) return;
        var glow = glows[column];
        Host.Tweens.CancelAll(glow.GameObject);
        Host.Tweens.Alpha(glow, alpha, GlowFadeSeconds);
    }
}
