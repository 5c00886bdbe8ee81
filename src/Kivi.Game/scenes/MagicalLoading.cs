namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Magical machine.</summary>
public sealed class MagicalLoading : KvLFLoading
{
    public override void Load() => LoadFor("Magical");
}
