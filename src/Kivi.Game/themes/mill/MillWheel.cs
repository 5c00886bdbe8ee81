namespace Kivi.Game.Themes.Mill;

/// <summary>
/// The one description of a mill's wheel that both its drawing and its payout read: the sectors in order
/// clockwise from the top, and how many sectors apart its arrows stand. Sector i is drawn i sector-angles
/// clockwise from the top of the face; arrow a stands a × spacing sector-angles clockwise from the top of the
/// screen. A face turned counter-clockwise by stop × the sector angle therefore rests with arrow a on sector
/// stop + a × spacing, the sector that arrow collects.
/// </summary>
public sealed class MillWheel
{
    /// <summary>Arrow 0 and up to three extra ones.</summary>
    public const int MaxArrows = 4;

    /// <summary>Whole turns a mill spin makes at least before it rests.</summary>
    public const int MinTurns = 5;

    private readonly KvLFBGRewardTypes[] _sectors;

    public MillWheel(IReadOnlyList<KvLFBGRewardTypes> sectors, int arrowSpacing)
    {
        if (!Fits(sectors.Count, arrowSpacing))
            throw new ArgumentException($"{sectors.Count} sectors do not seat {MaxArrows} arrows {arrowSpacing} apart.", nameof(sectors));
        _sectors = [.. sectors];
        ArrowSpacing = arrowSpacing;
        SectorDegrees = 360f / _sectors.Length;
    }

    /// <summary>Whether <paramref name="sectors"/> sectors seat every arrow <paramref name="spacing"/> apart on a
    /// sector of its own, the same way round at every stop.</summary>
    public static bool Fits(int sectors, int spacing) => spacing > 0 && sectors >= MaxArrows * spacing && sectors % spacing == 0;

    public int SectorCount => _sectors.Length;
    public int ArrowSpacing { get; }
    public float SectorDegrees { get; }

    public KvLFBGRewardTypes this[int sector] => _sectors[sector];

    /// <summary>The sector arrow <paramref name="arrow"/> collects when the wheel stops at <paramref name="stop"/>
    /// (negative arrows count back).</summary>
    public int SectorUnderArrow(int stop, int arrow) => Modulo(stop + arrow * ArrowSpacing, _sectors.Length);

    /// <summary>
    /// Fills <paramref name="sectors"/> (room for <see cref="MaxArrows"/>) with the sectors a turn that stops at
    /// <paramref name="stop"/> collects, arrow by arrow under the <paramref name="shown"/> arrows: an arrow won here
    /// shows at once and collects in this same turn, up to <paramref name="arrowLimit"/> arrows. Returns their count.
    /// </summary>
    public int Collect(int stop, int shown, int arrowLimit, Span<int> sectors)
    {
        var count = 0;
        for (var i = 0; i < shown; i++)
        {
            var sector = SectorUnderArrow(stop, i);
            if (_sectors[sector] == KvLFBGRewardTypes.MillArrow_1) shown = Math.Min(shown + 1, arrowLimit);
            sectors[count++] = sector;
        }
        return count;
    }

    /// <summary>Where sector <paramref name="sector"/>'s middle is drawn on the face, in degrees clockwise from its top.</summary>
    public float SectorBearing(int sector) => sector * SectorDegrees;

    /// <summary>Where arrow <paramref name="arrow"/> stands, in degrees clockwise from the top of the screen.</summary>
    public float ArrowBearing(int arrow) => arrow * ArrowSpacing * SectorDegrees;

    /// <summary>The face's rotation (degrees, counter-clockwise) at which it rests on <paramref name="stop"/>: at
    /// least <see cref="MinTurns"/> whole turns past <paramref name="current"/>, with arrow 0 on that sector.</summary>
    public float RestAngle(float current, int stop)
    {
        var least = current + MinTurns * 360f;
        var rest = stop * SectorDegrees;
        var ahead = (rest - least) % 360f;
        if (ahead < 0) ahead += 360f;
        return least + ahead;
    }

    private static int Modulo(int value, int count) => ((value % count) + count) % count;
}
