namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Gangsta machine.</summary>
public sealed class GangstaLoading : KvLFLoading
{
    public override void Load() => LoadFor("Gangsta");
}
