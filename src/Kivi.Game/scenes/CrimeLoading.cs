namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Crime machine.</summary>
public sealed class CrimeLoading : KvLFLoading
{
    public override void Load() => LoadFor("Crime");
}
