namespace Kivi.Game.Themes;

/// <summary>The block theme's gamble screen: the same game as the graveyard theme's.</summary>
public class KvKvGamble : KvZLGamble
{
}
