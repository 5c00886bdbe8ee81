namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Heptawin machine (the block theme).</summary>
public sealed class KvKvLoading : KvLFLoading
{
    public override void Load() => LoadFor("Heptawin");
}
