using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Keeps the paytable's amounts true to the current bet: each entry is a multiplier of the line bet (the total
/// bet shared over every line), re-written only when the total bet changes.
/// </summary>
public sealed class PaytableBoard : Component
{
    public KvBottomPanel panel = null!;
    public int lineCount = 1;

    private readonly List<Pay> _pays = new();
    private int _shownBet = -1;

    /// <summary>Shows <paramref name="multiplier"/> × the line bet in <paramref name="label"/>, after <paramref name="prefix"/>.</summary>
    public void AddPay(Label label, float multiplier, string prefix) => _pays.Add(new Pay(label, multiplier, prefix));

    protected override void Update()
    {
        var totalBet = panel.totalBet;
        if (totalBet == _shownBet) return;
        _shownBet = totalBet;
        var lineBet = totalBet / (float)lineCount;
        foreach (var pay in _pays) pay.label.SetNumber(pay.multiplier * lineBet, "n0", pay.prefix);
    }

    private readonly record struct Pay(Label label, float multiplier, string prefix);
}
