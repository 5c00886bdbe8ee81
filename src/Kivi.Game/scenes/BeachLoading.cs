namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Beach machine.</summary>
public sealed class BeachLoading : KvLFLoading
{
    public override void Load() => LoadFor("Beach");
}
