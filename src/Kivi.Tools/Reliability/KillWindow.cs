namespace Kivi.Tools.Reliability;

/// <summary>The part of a run a kill moment was drawn from.</summary>
internal enum KillWindow
{
    StartUp,
    Play,
    SaveWrite,
}
