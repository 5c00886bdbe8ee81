using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The settings' own controls: an on/off switch whose face shows its state, and a slider with a knob.</summary>
internal static class SettingsControls
{
    public const float SliderKeyStep = 0.1f;

    /// <summary>A switch at the right end of <paramref name="row"/>, named "Toggle"; each change plays the tap sound.</summary>
    public static Toggle RowSwitch(Node row, Action<bool> changed) =>
        Switch(row.NewChild("Toggle").Anchor(1, 0.5f).At(0, 0), changed);

    /// <summary>Makes <paramref name="node"/> a switch: the off face, with the on face over it while on.</summary>
    public static Toggle Switch(Node node, Action<bool> changed)
    {
        GameObject on = null!;
        node.Size(160, 80).Image("ui/switch-off.svg", raycast: true)
            .Child("On", o => on = o.Fill().Image("ui/switch-on.svg"))
            .Add(out Toggle toggle, t => t.Checkmark = on)
            .Add<KvToggleTap>();
        toggle.ValueChanged.AddListener(changed);
        return toggle;
    }

    /// <summary>Makes <paramref name="node"/> a slider over its track: the fill grows from the left to the knob; a press,
    /// a drag or the arrow keys move it.</summary>
    public static Slider Slider(Node node, Action<float> changed)
    {
        RectTransform fill = null!, knob = null!;
        node.Image("ui/bar.svg", ImageType.Sliced, raycast: true)
            .Child("Fill", f => fill = f.Fill(0, 4, 0, 4).Image("ui/bar-fill.svg", ImageType.Sliced).Rect)
            .Child("Knob", k => knob = k.Anchor(0, 0.5f).Pivot(0.5f, 0.5f).At(0, 0).Size(84, 84).Image("ui/knob.svg").Rect)
            .Add(out Slider slider, s =>
            {
                s.FillRect = fill;
                s.HandleRect = knob;
                s.KeyStep = SliderKeyStep;
            });
        slider.ValueChanged.AddListener(changed);
        return slider;
    }
}
