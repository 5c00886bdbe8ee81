namespace Kivi.Platform.Headless;

/// <summary>What a source did, as the recording device saw it.</summary>
public enum AudioEventKind { Played, Stopped, Paused, Resumed }
