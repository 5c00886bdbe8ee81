namespace Kivi.Game.Profile;

/// <summary>
/// The values a profile can sensibly hold. Anything beyond them comes from a damaged or edited file, not from
/// play: a balance past <see cref="MaxChips"/> has long lost its units to float rounding, and a level past
/// <see cref="MaxLevel"/> lies beyond the checked part of the level curve.
/// </summary>
public static class ProfileLimits
{
    public const float MaxChips = 1e15f;
    public const int MaxDiamonds = 1_000_000_000;
    public const int MinLevel = 1;
    public const int MaxLevel = 10_000;
}
