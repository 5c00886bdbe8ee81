namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Bakery machine.</summary>
public sealed class BakeryLoading : KvLFLoading
{
    public override void Load() => LoadFor("Bakery");
}
