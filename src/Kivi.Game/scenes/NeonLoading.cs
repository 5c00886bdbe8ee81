namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Neon machine.</summary>
public sealed class NeonLoading : KvLFLoading
{
    public override void Load() => LoadFor("Neon");
}
