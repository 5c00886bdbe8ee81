using Kivi.Game.Profile;

namespace Kivi.Game.Engine;

/// <summary>
/// What a machine owes the player and takes from them, settled through its chip bank and the profile's journal
/// in single saved steps: the pending win paid, the stake and experience taken with the new round owed, the free
/// game's total owed until its summary pays it. The bottom panel's <see cref="KvBottomPanel.win"/> is the pending
/// win, which theme alerts and the gamble pay or change there; this class reads it as a value, and every chip it
/// moves goes through the bank.
/// </summary>
internal sealed class RoundSettlement
{
    private readonly KvReels _machine;
    private readonly RoundDraw _draw;
    private RoundRecord? _round;

    public RoundSettlement(KvReels machine)
    {
        _machine = machine;
        _draw = new RoundDraw(machine.reels, machine.lines, machine.data.row);
    }

    /// <summary>The round in play, drawn as its spin started, until its win is paid.</summary>
    public RoundRecord? round => _round;

    /// <summary>The winning lines of the round drawn last, as they were evaluated for its record.</summary>
    public List<KvPayline> drawnPaylines => _draw.paylines;

    private KvBottomPanel Panel => _machine.basePanel;

    /// <summary>Opens a step: what is settled until it is disposed is saved once, journal first.</summary>
    public SaveStep Step() => Settings.Step();

    /// <summary>
    /// Pays the pending win (outside free games), takes the stake and its experience (free spins cost nothing),
    /// then draws the round and owes it. Null, after the pending win was paid, when the bank cannot cover a paid spin.
    /// </summary>
    public RoundRecord? Open(bool freeGame)
    {
        var settings = Settings;
        using var step = settings.Step();
        var paid = 0f;
        if (!freeGame && Panel.win > 0)
        {
            paid = Panel.win;
            Pay(paid);
        }
        var stake = 0f;
        if (!Panel.CanSpin && !freeGame) return null;
        if (!freeGame)
        {
            stake = Panel.totalBet;
            Panel.coins.Add(-stake, false);
            Panel.AddXP();
        }
        _round = _draw.Draw(_machine, paid, stake);
        // A win still pending in the panel during free spins stays the journal's debt until it is paid.
        if (!(freeGame && Panel.win > 0)) settings.journal.OweRound(_round);
        // The free game's total so far is owed beside this round's own win, which joins it at the result.
        if (freeGame && _machine.freeGamePanel is { } free)
        {
            settings.journal.Announce(OwedReward.FreeGameTotal(free.win));
            // A kept bonus's free games resume, after a close, with the spins left after this one.
            if (settings.journal.bonus is { freeGames: true } kept) settings.journal.KeepBonus(kept with { freeSpins = free.freeSpins });
        }
        settings.Save();
        return _round;
    }

    /// <summary>
    /// Settles the round where the player leaves it: a round that <paramref name="cutShort"/> (still rolling) pays
    /// its drawn win; a free round adds its own win, not yet in the total owed, to what the panel holds.
    /// </summary>
    public void Leave(bool cutShort)
    {
        if (_round is { freeSpin: true } kept && Settings.journal.bonus is { freeGames: true })
        {
            KeepFreeRound(kept);
            return;
        }
        var win = Panel.win;
        if (cutShort && _round is { } current) win = current.win;
        else if (_round is { freeSpin: true } free) win += free.win;
        if (_round is null && win <= 0) return;
        Pay(win);
    }

    /// <summary>A free round of a kept bonus, left: its win joins the free games' total, which the bonus resumed at the
    /// next start goes on from.</summary>
    private void KeepFreeRound(RoundRecord free)
    {
        var settings = Settings;
        using var step = settings.Step();
        _round = null;
        settings.journal.FoldFreeRound(free.win);
        settings.Save();
    }

    /// <summary>Pays the pending win where it stands and completes the round it belongs to.</summary>
    public void PayPending() => Pay(Panel.win);

    /// <summary>The free game is over: its last round's win has joined the total, which is now owed whole until
    /// its summary is collected (nothing is owed for a total of 0).</summary>
    public void OweFreeGameTotal(float total)
    {
        var settings = Settings;
        using var step = settings.Step();
        _round = null;
        settings.journal.PayRound();
        settings.journal.KeepBonus(null);
        if (total > 0) settings.journal.Announce(OwedReward.FreeGameTotal(total));
        else settings.journal.Collect(KvReels.FreeGameTotal);
        settings.Save();
    }

    /// <summary>The free game's total was just paid as <paramref name="paid"/> (by whoever showed it, inside the
    /// caller's step): its history row is written and it is no longer owed.</summary>
    public void CollectFreeGameTotal(float paid)
    {
        var settings = Settings;
        using var step = settings.Step();
        settings.payouts.RecordPaid(KvReels.FreeGameTotal, paid);
        settings.journal.Collect(KvReels.FreeGameTotal);
        settings.Save();
    }

    /// <summary>Pays a free game's total no alert would show into the bank, rather than lose it.</summary>
    public void PayFreeGameTotal(float total)
    {
        using var step = Step();
        Panel.coins.Add(total, false);
        CollectFreeGameTotal(total);
    }

    /// <summary>Pays <paramref name="amount"/> of pending win into the bank and clears the journal's round, in one save.</summary>
    private void Pay(float amount)
    {
        var settings = Settings;
        using var step = settings.Step();
        _round = null;
        settings.journal.PayRound();
        if (amount > 0) Panel.coins.Add(amount, false);
        Panel.win = 0;
        settings.Save();
    }

    private static KvGameSettings Settings =>
        KvGameSettings.instance ?? throw new InvalidOperationException("A machine needs the game settings, which hold the balances.");
}
