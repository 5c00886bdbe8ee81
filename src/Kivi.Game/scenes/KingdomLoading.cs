namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Kingdom machine.</summary>
public sealed class KingdomLoading : KvLFLoading
{
    public override void Load() => LoadFor("Kingdom");
}
