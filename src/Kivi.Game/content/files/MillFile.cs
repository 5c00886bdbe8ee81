using Kivi.Game.Themes.Mill;

namespace Kivi.Game.Content;

/// <summary>
/// The "mill" object of a mill machine's file: the one description its bonus wheel is drawn from and pays by,
/// and the skin it wears. For example:
/// <code>
/// "mill": {
///   "sectors": ["Coins_5000", "FreeSpins_2", "Multiplier_1", "Coins_10000", "MillArrow_1", "FreeSpins_5",
///               "Coins_20000", "MillSpins_1", "Multiplier_2", "Coins_30000", "ExpandWild", "FreeSpins_10"],
///   "arrowSpacing": 3,
///   "title": "MILL BONUS",
///   "spinsName": "MILL SPINS",
///   "prompt": "PRESS SPIN TO TURN THE MILL",
///   "spinsCaption": "Mill Spins",
///   "arrowsCaption": "Mill Arrows",
///   "skin": {
///     "hub": "machines/mill/mill-hub.svg",
///     "blades": "machines/mill/mill-blades.svg",
///     "arrow": "machines/mill/mill-arrow.svg",
///     "background": "machines/mill/mill-background.svg",
///     "sectorColors": ["#f2c14e", "#8a5a2b"],
///     "rim": "#5a3a1b",
///     "text": "#fff6d8"
///   }
/// }
/// </code>
/// Sector 0 sits at the top of the face and the others follow clockwise; arrow 0 points down at the top and each
/// further arrow stands <see cref="arrowSpacing"/> sectors clockwise from the one before. The five texts are
/// optional: a wheel that is no windmill names its bonus, its turns, its prompt and the side panel's counts in its
/// theme's words.
/// </summary>
public sealed class MillFile
{
    /// <summary>The sectors' rewards, clockwise from the top of the face.</summary>
    public KvLFBGRewardTypes[] sectors { get; set; } = [];

    /// <summary>Sectors between one arrow and the next.</summary>
    public int arrowSpacing { get; set; } = 3;

    /// <summary>The bonus's title on its screen, its alerts and its paytable page.</summary>
    public string title { get; set; } = DefaultTitle;

    /// <summary>What the start alert calls the wheel's turns, after their number ("3 MILL SPINS").</summary>
    public string spinsName { get; set; } = KvLFBGStartAlert.DefaultSpinsName;

    /// <summary>The line over the wheel until its first turn.</summary>
    public string prompt { get; set; } = DefaultPrompt;

    /// <summary>The side panel's caption of the turns left, its last word on the line of the count ("Mill \nSpins: 3").</summary>
    public string spinsCaption { get; set; } = KvLFBonusGame.DefaultSpinsCaption;

    /// <summary>The side panel's caption of the arrows shown, laid out as <see cref="spinsCaption"/>.</summary>
    public string arrowsCaption { get; set; } = KvLFBonusGame.DefaultArrowsCaption;

    public MillSkin skin { get; set; } = new();

    public const string DefaultTitle = "MILL BONUS";
    public const string DefaultPrompt = "PRESS SPIN TO TURN THE MILL";

    /// <summary>The description the wheel's code reads; the file was checked to give one.</summary>
    public MillWheel Wheel() => new(sectors, arrowSpacing);
}
