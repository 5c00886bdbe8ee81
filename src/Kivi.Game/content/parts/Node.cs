using System.Numerics;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// A fluent helper for scene builders: makes an object, places its rectangle and adds its components in one
/// expression, so that a builder reads like the tree it makes:
/// <code>
/// Node.Under(canvas, "Bet").Anchor(0.5f, 0).At(0, 60).Size(320, 90)
///     .Image("ui/panel.svg", ImageType.Sliced)
///     .Child("Label", n => n.Fill().Text("5,000", 44, FontRef.Display));
/// </code>
/// Components added with <see cref="Add{T}(Action{T})"/> are configured before their <c>Awake</c>.
/// </summary>
public readonly struct Node
{
    public Node(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public RectTransform Rect => GameObject.Transform;

    public static Node Root(Scene scene, string name) => new(new GameObject(name, scene));
    public static Node Under(GameObject parent, string name) => new(new GameObject(name, parent));

    public static implicit operator GameObject(Node node) => node.GameObject;

    /// <summary>Adds a child and lets <paramref name="build"/> shape it; returns this node.</summary>
    public Node Child(string name, Action<Node> build)
    {
        build(Under(GameObject, name));
        return this;
    }

    /// <summary>Adds a child and returns it (for children the builder needs to keep).</summary>
    public Node NewChild(string name) => Under(GameObject, name);

    // Layout ---------------------------------------------------------------------------------------------

    /// <summary>Anchors both corners to one point of the parent (0…1 on each axis); the pivot follows unless set later.</summary>
    public Node Anchor(float x, float y)
    {
        Rect.SetAnchors(new Vector2(x, y));
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    public Node Pivot(float x, float y)
    {
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    public Node At(float x, float y)
    {
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    public Node Size(float width, float height)
    {
        Rect.SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Spans the parent's whole width along its edge or line at <paramref name="y"/> (0 bottom, 1 top),
    /// <paramref name="height"/> tall, so that a bar reaches the sides of any window.</summary>
    public Node SpanWidth(float y, float height)
    {
        Rect.AnchorMin = new Vector2(0, y);
        Rect.AnchorMax = new Vector2(1, y);
        Rect.Pivot = new Vector2(0.5f, y);
        Rect.SizeDelta = new Vector2(0, height);
        return this;
    }

    /// <summary>Fills the parent, less the given insets.</summary>
    public Node Fill(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Rect.Stretch(left, bottom, right, top);
        return this;
    }

    public Node Scale(float scale)
    {
        Rect.LocalScale = new Vector2(scale, scale);
        return this;
    }

    public Node Rotate(float degrees)
    {
        Rect.RotationZ = degrees;
        return this;
    }

    // Object ---------------------------------------------------------------------------------------------

    public Node Tag(string tag)
    {
        GameObject.Tag = tag;
        return this;
    }

    public Node Active(bool active)
    {
        GameObject.SetActive(active);
        return this;
    }

    // Components -----------------------------------------------------------------------------------------

    public Node Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        if (configure is null) GameObject.AddComponent<T>();
        else GameObject.AddComponent(configure);
        return this;
    }

    /// <summary>Adds a component and hands it out, for builders that wire references between objects.</summary>
    public Node Add<T>(out T component, Action<T>? configure = null) where T : Component, new()
    {
        component = configure is null ? GameObject.AddComponent<T>() : GameObject.AddComponent(configure);
        return this;
    }

    /// <summary>Attaches a component made elsewhere (a variant's controller), set up before its <c>Awake</c>, and hands it out.</summary>
    public Node Add<T>(T made, out T component, Action<T> configure) where T : Component
    {
        configure(made);
        component = GameObject.AddComponent(made);
        return this;
    }

    public T Get<T>() where T : class => GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"{GameObject.Path} has no {typeof(T).Name}.");

    /// <summary>Adds an image of <paramref name="sprite"/> that fills from the left as its fill amount grows, empty at first
    /// (the bars of downloads and countdowns).</summary>
    public Node HorizontalFill(string sprite)
    {
        var assets = GameObject.Host.Assets;
        return Add<Image>(image =>
        {
            image.Sprite = assets.Sprite(sprite);
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            image.FillAmount = 0;
        });
    }

    /// <summary>An image of a sprite from the art folder (e.g. "ui/panel.svg"), or a plain tinted rectangle when null;
    /// <paramref name="preserveAspect"/> fits the sprite inside the rectangle, <paramref name="cover"/> covers the rectangle with it.</summary>
    public Node Image(string? sprite, ImageType type = ImageType.Simple, Color? color = null, bool raycast = false,
        bool preserveAspect = false, bool cover = false)
    {
        var assets = GameObject.Host.Assets;
        return Add<Image>(image =>
        {
            image.Sprite = sprite is null ? null : assets.Sprite(sprite);
            image.Type = type;
            image.Color = color ?? Color.White;
            image.RaycastTarget = raycast;
            image.Scaling = cover ? ImageScaling.Cover : preserveAspect ? ImageScaling.Fit : ImageScaling.Stretch;
        });
    }

    /// <summary>A label; <paramref name="autoSize"/> lets the text shrink to fit, never above <paramref name="size"/>.</summary>
    public Node Text(string text, float size, FontRef? font = null, Color? color = null,
        TextAlignment alignment = TextAlignment.Center, float outline = 0, Color? outlineColor = null, bool autoSize = false) =>
        Text(out _, text, size, font, color, alignment, outline, outlineColor, autoSize);

    /// <summary>A label handed out, for text the builder wires to a component.</summary>
    public Node Text(out Label label, string text, float size, FontRef? font = null, Color? color = null,
        TextAlignment alignment = TextAlignment.Center, float outline = 0, Color? outlineColor = null, bool autoSize = false) =>
        Add(out label, l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Font = font ?? FontRef.Interface;
            l.Color = color ?? Color.White;
            l.Alignment = alignment;
            l.OutlineWidth = outline;
            if (outlineColor is { } c) l.OutlineColor = c;
            if (!autoSize) return;
            l.AutoSize = true;
            l.MaxFontSize = size;
        });

    /// <summary>Makes the node a button over its own image (added when missing) and wires the click. Its clicks
    /// play the tap sound unless <paramref name="playsTap"/> is false (a button that sounds its own action).</summary>
    public Node Button(Action? onClick = null, string? pressedSprite = null, string? disabledSprite = null, bool playsTap = true)
    {
        var image = GameObject.GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        image.RaycastTarget = true;
        var assets = GameObject.Host.Assets;
        Add<Button>(button =>
        {
            button.TargetGraphic = image;
            if (pressedSprite is not null) button.PressedSprite = assets.Sprite(pressedSprite);
            if (disabledSprite is not null) button.DisabledSprite = assets.Sprite(disabledSprite);
            if (onClick is not null) button.Clicked.AddListener(onClick);
        });
        return playsTap ? Add<KvButtonTap>() : this;
    }

    /// <summary>Keys that click the node's button while a press on it could (see <see cref="KeyShortcut"/>).</summary>
    public Node Keys(params Key[] keys) => Add<KeyShortcut>(k => k.Keys = keys);

    public Node Group(float alpha = 1, bool interactable = true, bool blocksRaycasts = true) =>
        Add<CanvasGroup>(group =>
        {
            group.Alpha = alpha;
            group.Interactable = interactable;
            group.BlocksRaycasts = blocksRaycasts;
        });

    /// <summary>Clips the children to this node's rectangle.</summary>
    public Node Mask() => Add<RectMask>();
}
