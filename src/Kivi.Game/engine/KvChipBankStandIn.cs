using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Stand-in for the chip bank until the on-screen banks join the machine scene: it holds the balance (the
/// profile's when one is loaded, saved on every change) and shows it. Only what the reels call.
/// </summary>
public sealed class KvChipBankStandIn : Component
{
    public const float FreshBalance = 5_000_000f;

    private float _bank = FreshBalance;

    public Label? text;

    public float bank
    {
        get => KvGameSettings.instance?.coins ?? _bank;
        set
        {
            if (KvGameSettings.instance is { } settings) settings.coins = value;
            else _bank = value;
            text?.SetNumber(value);
        }
    }

    protected override void Start() => text?.SetNumber(bank);

    /// <summary>Changes the balance by <paramref name="coins"/> (negative to take a stake); at once, animated or not.</summary>
    public void Add(float coins, bool animate) => bank += coins;
}
