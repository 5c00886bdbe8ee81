using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// A scene's backdrop from its art folder's background, covering the window at any aspect and darkened towards the
/// edges. A machine shows its cover while it is on the way in or out, and its loading screen stands on the same
/// cover, so the switch from the one to the other shows no seam; the lobby stands on its own.
/// </summary>
public static class SceneCover
{
    public const string Name = "Cover";

    /// <summary>Makes the cover under <paramref name="parent"/> from the art folder <paramref name="art"/>.</summary>
    public static GameObject Build(GameObject parent, string art) =>
        Node.Under(parent, Name).Fill()
            .Image(art + "/background.svg", cover: true)
            .Child("Shade", n => n.Fill().Image("ui/vignette.svg"));
}
