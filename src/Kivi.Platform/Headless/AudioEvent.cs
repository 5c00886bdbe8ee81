namespace Kivi.Platform.Headless;

/// <summary>One call the recording device received: the clip, and its loop flag and volume at that moment.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Clip, bool Loop, float Volume);
