namespace Kivi.Game.Profile;

/// <summary>The banks of one currency in one host, told of each other's changes; registered in the host's services.</summary>
public sealed class BankEvents<TBank>
{
    public Action<TBank>? balanceChanged;
}
