/*
 * Checks what the headless host records of a frame: texts, images, particle systems and the draw
 * commands behind them. Each test builds a small canvas through UiFixture, steps the host, and
 * then reads host.Drawn. The step has to come first, because the record is made as a frame is
 * drawn.
 */
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

public class DrawRecordTests
{
    /// <summary>
    /// One way of hiding the label per value, so that each is tested alone; Nothing is the control
    /// that shows the label is otherwise drawn.
    /// </summary>
    public enum Hidden { Nothing, InactiveSelf, InactiveParent, DisabledLabel, TransparentGroup, MaskedAway, ClearColour }

    [Theory]
    [InlineData(Hidden.Nothing, true)]
    [InlineData(Hidden.InactiveSelf, false)]
    [InlineData(Hidden.InactiveParent, false)]
    [InlineData(Hidden.DisabledLabel, false)]
    [InlineData(Hidden.TransparentGroup, false)]
    [InlineData(Hidden.MaskedAway, false)]
    [InlineData(Hidden.ClearColour, false)]
    public void Only_what_a_player_could_see_is_recorded(Hidden hidden, bool drawn)
    {
        var host = new HeadlessHost();
        var panel = UiFixture.Box(UiFixture.Root(host), "Panel", width: 600, height: 300);
        var label = UiFixture.Text(panel, "Balance", "<sprite=0> <b>1,000</b>");
        switch (hidden)
        {
            case Hidden.InactiveSelf: label.GameObject.SetActive(false); break;
            case Hidden.InactiveParent: panel.SetActive(false); break;
            case Hidden.DisabledLabel: label.Enabled = false; break;
            case Hidden.TransparentGroup: panel.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case Hidden.MaskedAway:
                panel.AddComponent<RectMask>();
                // The panel is only 600 wide, so a shift of 900 puts the label outside the mask
                // while it stays active, enabled and opaque.
                label.Transform.AnchoredPosition = new System.Numerics.Vector2(900, 0);
                break;
            case Hidden.ClearColour: label.Color = Color.Clear; break;
        }

        host.StepFrame();

        // The text is recorded as it reads on screen: the sprite tag becomes "¤" and the bold tags
        // are dropped.
        Assert.Equal(drawn, host.Drawn.HasText("¤ 1,000"));
        Assert.Equal(drawn, host.Drawn.WasDrawn(label.GameObject));
        // The panel is a bare box that draws nothing itself, so only the label can make this true.
        Assert.Equal(drawn, host.Drawn.WasDrawnWithin(panel));
    }

    [Fact]
    public void Images_record_their_sprites_in_painting_order_and_groups_multiply_alpha()
    {
        var host = new HeadlessHost();
        var root = UiFixture.Root(host);
        root.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var back = UiFixture.Picture(root, "Back");
        back.Sprite = new Sprite("ui/panel.svg", new(100, 100));
        var inner = UiFixture.Box(root, "Inner");
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var icon = UiFixture.Picture(inner, "Icon");
        icon.Sprite = new Sprite("icons/bell.svg", new(32, 32));
        icon.Color = new Color(1, 1, 1, 0.8f);

        host.StepFrame();

        Assert.Equal(new[] { "ui/panel.svg", "icons/bell.svg" }, host.Drawn.Images.Select(i => i.SpritePath));
        var commands = host.Drawn.Commands!.Commands;
        Assert.Equal(0.5f, commands[0].Color.A, 4);
        // Both groups and the icon's own colour count: 0.5 * 0.5 * 0.8 = 0.2. The back image is
        // only under the outer group and stays at 0.5.
        Assert.Equal(0.2f, commands[1].Color.A, 4);
    }

    [Fact]
    public void Masks_push_their_clip_around_their_children_only()
    {
        var host = new HeadlessHost();
        var window = UiFixture.Picture(UiFixture.Root(host), "Window", x: 100, width: 200, height: 200);
        window.GameObject.AddComponent<RectMask>();
        UiFixture.Picture(window.GameObject, "Symbol");

        host.StepFrame();

        var kinds = new List<DrawCommandKind>();
        foreach (var c in host.Drawn.Commands!.Commands) kinds.Add(c.Kind);
        // The window's own sprite comes before the push, so a mask clips its children but not the
        // picture on the same object. Each push needs its pop, or later siblings would be clipped
        // too.
        Assert.Equal(new[] { DrawCommandKind.Sprite, DrawCommandKind.PushClip, DrawCommandKind.Sprite, DrawCommandKind.PopClip }, kinds);
        var push = host.Drawn.Commands[1];
        // The window is 200 by 200 around x = 100, so it spans 0 to 200 across and -100 to 100 up;
        // the rectangle is given by its two corners.
        Assert.Equal(new Rect(new(0, -100), new(200, 100)), push.Clip);
        Assert.Equal(Rect.Everything, host.Drawn.Commands[3].Clip);
    }

    [Fact]
    public void A_particle_system_is_drawn_while_it_has_live_particles()
    {
        var host = new HeadlessHost();
        var particles = UiFixture.Box(UiFixture.Root(host), "Coins").AddComponent<ParticleSystem>();
        // Emission stops at 0.5 s and the last particle lives 0.5 s more, so all are gone by about
        // 1 s. The first check at 0.25 s falls within emission, with about five particles out at
        // 20 per second, and the second at 1.75 s falls well after the end.
        particles.Looping = false;
        particles.Duration = 0.5f;
        particles.StartLifetime = 0.5f;
        particles.EmissionRate = 20f;

        host.Step(0.25);
        Assert.Equal(new[] { particles }, host.Drawn.ParticleSystems);

        host.Step(1.5);
        Assert.Empty(host.Drawn.ParticleSystems);
    }
}
