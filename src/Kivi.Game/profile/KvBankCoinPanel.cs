using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>The chip balance on the screen: grouped digits ("n0"), or suffixes with <see cref="BankPanel{TSelf,TAmount}.formatText"/>.</summary>
public class KvBankCoinPanel : BankPanel<KvBankCoinPanel, float>
{
    /// <summary>Where the particle flies to.</summary>
    public GameObject? coinIcon;

    protected override float Stored
    {
        get => Settings.data.coins;
        set => Settings.data.coins = value;
    }

    protected override GameObject? Icon => coinIcon;
    protected override bool GroupedDigits => true;
}
