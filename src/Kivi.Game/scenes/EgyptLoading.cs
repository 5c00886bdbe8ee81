namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Egypt machine.</summary>
public sealed class EgyptLoading : KvLFLoading
{
    public override void Load() => LoadFor("Egypt");
}
