namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Asian machine.</summary>
public sealed class AsianLoading : KvLFLoading
{
    public override void Load() => LoadFor("Asian");
}
