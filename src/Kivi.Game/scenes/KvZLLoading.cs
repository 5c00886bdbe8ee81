namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Dizodivuro machine (the graveyard theme).</summary>
public sealed class KvZLLoading : KvLFLoading
{
    public override void Load() => LoadFor("Dizodivuro");
}
