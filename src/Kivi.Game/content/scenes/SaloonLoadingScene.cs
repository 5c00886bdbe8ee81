using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// "SaloonLoading": the screen between the lobby and the saloon. The casino backdrop with the grand building
/// of the saloon's lobby tile, and "Loading" with its stepping dots; the whole screen fades in before the saloon
/// is opened from its pack (<see cref="SaloonLoading"/>).
/// </summary>
public static class SaloonLoadingScene
{
    public const string Name = "SaloonLoading";

    /// <summary>Where the label starts, so that the dots grow to the right and "Loading..." sits centred.</summary>
    private const float LabelLeft = -230;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var root = Node.Root(scene, Name).Fill().Group(alpha: 0);
        root.Child("Backdrop", n => n.Fill().Image("ui/backdrop.svg", cover: true));
        root.Child("Glow", n => n.Anchor(0.5f, 0.5f).At(0, 90).Size(1400, 900).Image("ui/glow.svg", color: Palette.Gold.WithAlpha(0.3f)));
        root.Child("Building", n => n.Anchor(0.5f, 0.5f).At(0, 90).Size(560, 560).Image("icons/classical-building.svg", preserveAspect: true));
        root.NewChild("Label").Anchor(0.5f, 0.5f).Pivot(0, 0.5f).At(LabelLeft, -330).Size(620, 140)
            .Text(out var label, "", 96, FontRef.Display, Palette.Gold, TextAlignment.Left, outline: 6, outlineColor: Palette.DeepBrown);
        root.Add<SaloonLoading>(s => s.text = label);
    }
}
