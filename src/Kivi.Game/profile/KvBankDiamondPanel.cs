using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>The diamond balance on the screen: a plain integer, or suffixes with <see cref="BankPanel{TSelf,TAmount}.formatText"/>.</summary>
public class KvBankDiamondPanel : BankPanel<KvBankDiamondPanel, int>
{
    /// <summary>Where the particle flies to.</summary>
    public GameObject? diamondIcon;

    protected override int Stored
    {
        get => Settings.data.diamonds;
        set => Settings.data.diamonds = value;
    }

    protected override GameObject? Icon => diamondIcon;
    protected override bool GroupedDigits => false;
}
