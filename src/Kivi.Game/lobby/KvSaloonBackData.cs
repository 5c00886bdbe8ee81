using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>The lobby's saloon tile as configured: its picture and the player level at which the saloons open.</summary>
public sealed class KvSaloonBackData
{
    public Sprite? sprite;
    public int unlockLevel;
}
