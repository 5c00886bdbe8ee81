using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

/// <summary>Builds small UI trees on a headless host: rectangles by centre and size, in canvas units.</summary>
internal static class UiFixture
{
    public static GameObject Root(HeadlessHost host, string name = "Canvas")
    {
        var root = new GameObject(name, host.Scenes.Active);
        root.Transform.SizeDelta = host.Canvas.Size;
        return root;
    }

    public static GameObject Box(GameObject parent, string name, float x = 0, float y = 0, float width = 200, float height = 100)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.AnchoredPosition = new Vector2(x, y);
        obj.Transform.SizeDelta = new Vector2(width, height);
        return obj;
    }

    public static Image Picture(GameObject parent, string name, float x = 0, float y = 0, float width = 200, float height = 100) =>
        Box(parent, name, x, y, width, height).AddComponent<Image>();

    /// <summary>A button whose events append "P", "R" and "C" to <paramref name="log"/>.</summary>
    public static Button LoggedButton(GameObject parent, string name, List<string> log, float x = 0, float y = 0, float width = 200, float height = 100)
    {
        var obj = Box(parent, name, x, y, width, height);
        var button = obj.AddComponent<Button>(); // before its image: the widget finds the image when it needs it
        obj.AddComponent<Image>();
        button.Pressed.AddListener(() => log.Add(name + ":P"));
        button.Released.AddListener(() => log.Add(name + ":R"));
        button.Clicked.AddListener(() => log.Add(name + ":C"));
        return button;
    }

    public static Label Text(GameObject parent, string name, string text, float x = 0, float y = 0, float width = 400, float height = 60)
    {
        var label = Box(parent, name, x, y, width, height).AddComponent<Label>();
        label.Text = text;
        return label;
    }
}
