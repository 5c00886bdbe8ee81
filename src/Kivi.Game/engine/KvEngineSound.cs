namespace Kivi.Game.Engine;

/// <summary>The engine's one call site for sounds, so the sound manager is wired in a single place.</summary>
internal static class KvEngineSound
{
    public static void Play(string name)
    {
        // The sound manager is not part of the game yet; the names are the design's sound names.
    }

    public static void Stop(string name)
    {
    }
}
