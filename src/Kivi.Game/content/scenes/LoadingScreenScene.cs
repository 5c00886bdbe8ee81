using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The loading screen of a machine: the machine's cover, its picture and name, and a framed bar with the
/// percentage, held by the loading component the theme table gives the machine. Registered beside each machine
/// that has a row in <see cref="ThemeLoadingScreens"/>, under that row's scene name.
/// </summary>
public static class LoadingScreenScene
{
    private const float BarWidth = 900;
    private const float BarHeight = 56;

    /// <summary>Registers the loading screen of <paramref name="machine"/>, when the theme table has one for it.</summary>
    public static void Register(SceneManager scenes, MachineContent machine)
    {
        if (ThemeLoadingScreens.Find(machine.Name) is not { } row) return;
        scenes.Register(row.Scene, scene => Build(scene, machine, row));
    }

    private static void Build(Scene scene, MachineContent machine, ThemeLoadingScreen row)
    {
        var root = Node.Root(scene, "Canvas").Fill();
        SceneCover.Build(root, "machines/" + machine.Name.ToLowerInvariant());
        var metal = Color.FromHex(machine.File.palette.metal);
        root.Child("Glow", n => n.Anchor(0.5f, 0.5f).At(0, 170).Size(1400, 700).Image("ui/glow.svg", color: metal.WithAlpha(0.22f)));
        root.Child("Picture", n => n.Anchor(0.5f, 0.5f).At(0, 250).Size(240, 240).Image(machine.data.sprite, preserveAspect: true));
        root.Child("Title", n => n.Anchor(0.5f, 0.5f).At(0, 40).Size(1600, 180)
            .Text(machine.Name.ToUpperInvariant(), 150, FontRef.Display, metal, outline: 7, outlineColor: Palette.Outline));
        var progress = ProgressBar(root);
        root.Add(row.CreateLoading(), out var loading, l => l.progressBar = progress);
        new RequiredParts().Need(loading, loading.progressBar).ThrowIfMissing(row.Scene);
    }

    /// <summary>The dark track with the fill sliding in under a gold rim, and the percentage over both.</summary>
    private static KvLFProgressBar ProgressBar(Node root)
    {
        GameObject fill = null!;
        Label percent = null!;
        root.NewChild("Progress").Anchor(0.5f, 0.5f).At(0, -150).Size(BarWidth, BarHeight).Image("ui/bar.svg", ImageType.Sliced)
            .Child("Track", t => t.Fill(4, 4, 4, 4).Mask()
                .Child("Fill", f => fill = f.Fill().Image("ui/bar-fill.svg", ImageType.Sliced)))
            .Child("Rim", r => r.Fill().Image("ui/bar-frame.svg", ImageType.Sliced))
            .Child("Percent", p => p.Fill(0, 4, 0, 0)
                .Text(out percent, "", 36, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline))
            .Add(out KvLFProgressBar bar, b =>
            {
                b.bar = fill;
                b.text = percent;
            });
        return bar;
    }
}
