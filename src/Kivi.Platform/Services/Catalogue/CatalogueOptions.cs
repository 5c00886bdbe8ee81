namespace Kivi.Platform;

/// <summary>The bounds a content catalogue holds its outside input to.</summary>
public sealed record CatalogueOptions
{
    /// <summary>The longest wait for the server with nothing arriving, before the download is given up.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Lets plain <c>http:</c> reach 127.0.0.1 or ::1 (a loopback server in tests). Every other plain-http address
    /// is refused whatever this says.
    /// </summary>
    public bool AllowLoopbackHttp { get; init; }

    /// <summary>The largest catalogue file read.</summary>
    public long MaxCatalogueBytes { get; init; } = 1 << 20;

    /// <summary>The largest pack a catalogue may list.</summary>
    public long MaxPackBytes { get; init; } = 512L << 20;

    /// <summary>The most entries a pack's archive may hold.</summary>
    public int MaxEntries { get; init; } = 10_000;

    /// <summary>The most bytes a pack's archive may unpack to, counted as they are written.</summary>
    public long MaxUnpackedBytes { get; init; } = 2L << 30;
}
