namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Nautical machine.</summary>
public sealed class NauticalLoading : KvLFLoading
{
    public override void Load() => LoadFor("Nautical");
}
