namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Pirates machine.</summary>
public sealed class PiratesLoading : KvLFLoading
{
    public override void Load() => LoadFor("Pirates");
}
