namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Haunted machine.</summary>
public sealed class HauntedLoading : KvLFLoading
{
    public override void Load() => LoadFor("Haunted");
}
