using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// The mill bonus played as the screen plays it: every turn stops on a sector drawn uniformly, the arrows collect
/// by the wheel's own rule and each reward counts by the mill's own table, until no turns are left; then the free
/// games run with the multiplier and, if won, the expanding wild.
/// </summary>
public sealed class MillBonusPolicy : IBonusPolicy
{
    private readonly MillWheel _wheel;
    private readonly FreeGames _freeGames = new();
    private readonly Tally _tally = new();
    private readonly int[] _collected = new int[MillWheel.MaxArrows];

    public MillBonusPolicy(MillWheel wheel) => _wheel = wheel;

    public BonusOutcome Play(int scatters, GameRandom random, ISpinEvaluator spins)
    {
        var settings = KvLFReels.SettingsForScatter(scatters);
        _tally.Start(settings);
        while (_tally.millSpins > 0)
        {
            _tally.millSpins--;
            var stop = random.Range(0, _wheel.SectorCount);
            var count = _wheel.Collect(stop, _tally.millArrows + 1, MillWheel.MaxArrows, _collected);
            for (var i = 0; i < count; i++) MillRewards.Apply(_wheel[_collected[i]], _tally);
        }
        var win = _freeGames.Play(_tally.freeSpins, _tally.mulitplier, _tally.expandWild, spins);
        return new BonusOutcome(_tally.coins, win, _tally.freeSpins);
    }

    /// <summary>The bonus's winnings without a screen; it starts as the screen's <c>Appear</c> starts it.</summary>
    private sealed class Tally : IMillTally
    {
        public int coins { get; set; }
        public int mulitplier { get; set; }
        public int freeSpins { get; set; }
        public int millSpins { get; set; }
        public int millArrows { get; set; }
        public bool expandWild { get; set; }

        public void Start(KvLFBonusGameSettings settings)
        {
            coins = 0;
            mulitplier = 1;
            freeSpins = settings.freeSpins;
            millSpins = settings.spins;
            millArrows = settings.arrows;
            expandWild = false;
        }
    }
}
