namespace Kivi.Game.Scenes;

/// <summary>The loading screen of the Classic machine.</summary>
public sealed class NewSlotsLoading : KvLFLoading
{
    public override void Load() => LoadFor("Classic");
}
