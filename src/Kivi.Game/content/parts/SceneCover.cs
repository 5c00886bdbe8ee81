using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The backdrop a machine shows while it is on the way in or out: its own background art, darkened towards the
/// edges. Its loading screen stands on the same cover, so the switch from the one to the other shows no seam.
/// </summary>
public static class SceneCover
{
    public const string Name = "Cover";

    /// <summary>Makes the cover under <paramref name="parent"/> from the machine art in <paramref name="art"/>.</summary>
    public static GameObject Build(GameObject parent, string art) =>
        Node.Under(parent, Name).Fill()
            .Image(art + "/background.svg", cover: true)
            .Child("Shade", n => n.Fill().Image("ui/vignette.svg"));
}
