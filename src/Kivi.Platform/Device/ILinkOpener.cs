namespace Kivi.Platform;

/// <summary>Hands an already checked link to the system's browser or mail program.</summary>
public interface ILinkOpener
{
    void Open(Uri link);
}
