namespace Kivi.Platform.Headless;

/// <summary>The headless host's link opener: it launches nothing and remembers every link it was given.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public void Open(Uri link) => _opened.Add(link);
}
