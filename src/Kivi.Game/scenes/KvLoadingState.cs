namespace Kivi.Game.Scenes;

/// <summary>The direction of the current scene change, read by the loading screens.</summary>
public enum KvLoadingState
{
    /// <summary>From the lobby into a machine.</summary>
    In = 0,

    /// <summary>From a machine back to the lobby.</summary>
    Out = 1,
}
