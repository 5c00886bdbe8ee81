/*
 * Tests a TextField with its label through clicks, typing and keys on a headless host. Field
 * builds the box and label and steps one frame; the tests then click to focus, type, and step
 * further frames before they read the text, the focus and the submitted values.
 */
using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

public class TextFieldTests
{
    private static (HeadlessHost Host, TextField Field, Label Label) Field(int maxLength = 24)
    {
        var host = new HeadlessHost();
        var box = UiFixture.Picture(UiFixture.Root(host), "Name", width: 400, height: 60).GameObject;
        var label = UiFixture.Text(box, "Text", "");
        var field = box.AddComponent<TextField>();
        field.TextLabel = label;
        field.MaxLength = maxLength;
        host.StepFrame();
        return (host, field, label);
    }

    [Fact]
    public void Typed_text_shows_as_written_and_enter_submits_it()
    {
        var (host, field, label) = Field();
        var submitted = new List<string>();
        field.Submitted.AddListener(submitted.Add);

        host.Click(field.GameObject);
        host.Type("Kivi<b>!");
        // Backspace takes off the "!", leaving "Kivi<b>" to be shown and submitted.
        host.TapKey(Key.Backspace);
        host.StepFrames(5);
        Assert.True(field.IsFocused);
        // Only the start is compared while the field has focus; once Enter ends the focus, the
        // label must match exactly.
        Assert.StartsWith("Kivi<b>", label.PlainText); // no markup: a name cannot restyle the screen

        host.TapKey(Key.Enter);
        host.StepFrames(2);
        Assert.Equal(new[] { "Kivi<b>" }, submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("Kivi<b>", label.PlainText);
    }

    [Fact]
    public void Text_stops_at_the_maximum_length_and_a_press_elsewhere_takes_the_focus()
    {
        var (host, field, _) = Field(maxLength: 5);

        host.Click(field.GameObject);
        host.Type("abcdefgh");
        host.StepFrames(4);
        Assert.Equal("abcde", field.Text);

        // The box is 60 units tall around the origin, so this point lies outside it.
        host.Click(new Vector2(0, 400));
        host.Type("x");
        host.StepFrames(4);
        Assert.False(field.IsFocused);
        Assert.Equal("abcde", field.Text);
    }
}
