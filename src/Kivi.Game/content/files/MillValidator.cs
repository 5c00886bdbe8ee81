/*
 * Compares a machine's variant with the presence of its wheel description, then tests that
 * description piece by piece. Check is the way in: it settles whether there is a wheel to look at,
 * then hands texts, pictures and colours to the small helpers below. Nothing here throws for a bad
 * value; each finding is appended to the caller's list, which MachineContent.LoadFile fills from
 * several validators before it throws one ContentException. A single load can therefore report
 * many mistakes at once.
 */
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Checks the "mill" object of a machine file: a wheel whose arrows all fit on sectors of their own,
/// known rewards, texts that fit where they are shown, and a skin whose pictures exist and whose colours are colours.</summary>
public static class MillValidator
{
    public const string Field = "mill";

    // The longest text each place holds at its font size: the title ribbon, the start alert's line, the prompt's row,
    // the side panel's badges.
    public const int MaxTitleLength = 16;
    public const int MaxSpinsNameLength = 14;
    public const int MaxPromptLength = 30;
    public const int MaxCaptionLength = 14;

    /// <summary>
    /// Variant and object must agree: neither present passes silently, and a mismatch adds one
    /// problem and returns before the wheel's details are read.
    /// </summary>
    public static void Check(MachineFile machine, ContentSource source, List<string> problems)
    {
        var isMill = machine.variant == MachineVariants.Mill;
        if (machine.mill is not { } mill)
        {
            if (isMill) problems.Add($"{Field}: a \"{MachineVariants.Mill}\" machine needs the description of its wheel.");
            return;
        }
        if (!isMill)
        {
            problems.Add($"{Field}: only a \"{MachineVariants.Mill}\" machine has a wheel; this one is \"{machine.variant}\".");
            return;
        }
        // Math.Max keeps the advice usable when the spacing itself is bad: a spacing of 0 suggests
        // a multiple of 1, while 3 suggests a multiple of 3.
        if (!MillWheel.Fits(mill.sectors.Length, mill.arrowSpacing))
            problems.Add($"{Field}.sectors: {mill.sectors.Length} sectors do not seat {MillWheel.MaxArrows} arrows {mill.arrowSpacing} apart " +
                $"(give a multiple of {Math.Max(mill.arrowSpacing, 1)}, at least {MillWheel.MaxArrows * Math.Max(mill.arrowSpacing, 1)}).");
        if (mill.arrowSpacing < 1) problems.Add($"{Field}.arrowSpacing: {mill.arrowSpacing}; arrows stand at least one sector apart.");
        // An enum variable can hold a number that has no name, so each sector is tested; the cast
        // to int shows that number. Repeated rewards pass.
        for (var i = 0; i < mill.sectors.Length; i++)
            if (!Enum.IsDefined(mill.sectors[i]))
                problems.Add($"{Field}.sectors[{i}]: {(int)mill.sectors[i]} is not a reward ({string.Join(", ", Enum.GetNames<KvLFBGRewardTypes>())}).");
        Text($"{Field}.title", mill.title, MaxTitleLength, problems);
        Text($"{Field}.spinsName", mill.spinsName, MaxSpinsNameLength, problems);
        Text($"{Field}.prompt", mill.prompt, MaxPromptLength, problems);
        Text($"{Field}.spinsCaption", mill.spinsCaption, MaxCaptionLength, problems);
        Text($"{Field}.arrowsCaption", mill.arrowsCaption, MaxCaptionLength, problems);
        CheckSkin(mill.skin, source, problems);
    }

    /// <summary>
    /// A field left out keeps the default set in MillFile, so blank text here was written
    /// explicitly. The limit is inclusive: a title of 16 characters passes, 17 does not.
    /// </summary>
    private static void Text(string field, string? text, int maxLength, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(text)) problems.Add($"{field}: give the text, or leave the field out for the mill's own.");
        else if (text.Length > maxLength) problems.Add($"{field}: '{text}' has {text.Length} characters; at most {maxLength} fit where it is shown.");
    }

    private static void CheckSkin(MillSkin skin, ContentSource source, List<string> problems)
    {
        const string field = Field + ".skin";
        Picture($"{field}.hub", skin.hub, source, problems);
        Picture($"{field}.arrow", skin.arrow, source, problems);
        // Null means the optional picture is left out; an empty string counts as given and is
        // reported.
        if (skin.blades is { } blades) Picture($"{field}.blades", blades, source, problems);
        if (skin.background is { } background) Picture($"{field}.background", background, source, problems);
        if (skin.rimPicture is { } rimPicture) Picture($"{field}.rimPicture", rimPicture, source, problems);
        if (skin.sectorColors.Length < 2) problems.Add($"{field}.sectorColors: {skin.sectorColors.Length} colours; neighbouring sectors need two or more.");
        for (var i = 0; i < skin.sectorColors.Length; i++) Colour($"{field}.sectorColors[{i}]", skin.sectorColors[i], problems);
        Colour($"{field}.rim", skin.rim, problems);
        Colour($"{field}.text", skin.text, problems);
    }

    /// <summary>
    /// A blank path is reported here and goes no further, so the path check only receives real
    /// text.
    /// </summary>
    private static void Picture(string field, string path, ContentSource source, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(path)) problems.Add($"{field}: the skin needs this picture.");
        else AssetPath.Check(field, path, source, problems);
    }

    private static void Colour(string field, string hex, List<string> problems)
    {
        if (!Color.TryParseHex(hex, out _)) problems.Add($"{field}: '{hex}' is not a colour like #f2c14e.");
    }
}
