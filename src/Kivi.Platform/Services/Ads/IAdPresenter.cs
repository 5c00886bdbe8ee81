namespace Kivi.Platform;

/// <summary>Shows a full-screen advertisement for the desktop network.</summary>
public interface IAdPresenter
{
    /// <summary>Shows an advertisement; calls <paramref name="rewarded"/> when a rewarded video has been
    /// watched to its end and <paramref name="closed"/> when the player closes it.</summary>
    void Present(AdKind kind, Action rewarded, Action closed);
}
