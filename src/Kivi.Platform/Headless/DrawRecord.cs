namespace Kivi.Platform.Headless;

/// <summary>
/// What the last frame drew, read from the same draw list a window renders: the labels with their text and the
/// images with their sprites, in painting order. Only what a player could see is here: inactive objects,
/// transparent ones, and ones masked away entirely are absent.
/// </summary>
public sealed class DrawRecord
{
    private readonly List<DrawnLabel> _labels = new();
    private readonly List<DrawnImage> _images = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<RichText> _guiTexts = new();

    public IReadOnlyList<DrawnLabel> Labels => _labels;
    public IReadOnlyList<DrawnImage> Images => _images;

    /// <summary>The texts of the immediate-mode pass (diagnostics overlays), in drawing order.</summary>
    public IReadOnlyList<RichText> GuiTexts => _guiTexts;

    /// <summary>The particle systems that had live particles to draw.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>The draw list the record was read from.</summary>
    public DrawList? Commands { get; private set; }

    /// <summary>Whether some drawn label or immediate-mode text reads exactly <paramref name="text"/>.</summary>
    public bool HasText(string text)
    {
        foreach (var label in _labels)
            if (label.Text == text) return true;
        foreach (var gui in _guiTexts)
            if (gui.PlainText == text) return true;
        return false;
    }

    /// <summary>Whether some drawn label's or immediate-mode text contains <paramref name="fragment"/>.</summary>
    public bool HasTextContaining(string fragment)
    {
        foreach (var label in _labels)
            if (label.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        foreach (var gui in _guiTexts)
            if (gui.PlainText.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Whether some drawn image shows the sprite at <paramref name="spritePath"/>.</summary>
    public bool HasSprite(string spritePath)
    {
        foreach (var image in _images)
            if (image.SpritePath == spritePath) return true;
        return false;
    }

    /// <summary>Whether <paramref name="obj"/> drew anything (a label or an image of its own).</summary>
    public bool WasDrawn(GameObject obj)
    {
        foreach (var label in _labels)
            if (label.GameObject == obj) return true;
        foreach (var image in _images)
            if (image.GameObject == obj) return true;
        return false;
    }

    /// <summary>Whether anything inside <paramref name="root"/> (itself or a descendant) drew, e.g. whether a
    /// panel was on screen at all.</summary>
    public bool WasDrawnWithin(GameObject root)
    {
        foreach (var label in _labels)
            if (IsWithin(label.GameObject, root)) return true;
        foreach (var image in _images)
            if (IsWithin(image.GameObject, root)) return true;
        foreach (var particles in _particleSystems)
            if (IsWithin(particles.GameObject, root)) return true;
        return false;
    }

    private static bool IsWithin(GameObject obj, GameObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    /// <summary>The text <paramref name="obj"/>'s label showed, or null when it drew no label.</summary>
    public string? TextOf(GameObject obj)
    {
        foreach (var label in _labels)
            if (label.GameObject == obj) return label.Text;
        return null;
    }

    internal void Read(DrawList list)
    {
        Commands = list;
        _labels.Clear();
        _images.Clear();
        _particleSystems.Clear();
        _guiTexts.Clear();
        foreach (ref readonly var command in list.Commands)
        {
            switch (command.Source)
            {
                case Label label when command.Kind == DrawCommandKind.Text:
                    _labels.Add(new DrawnLabel(label));
                    break;
                case Image image when command.Kind == DrawCommandKind.Sprite:
                    _images.Add(new DrawnImage(image, command.Sprite?.Path));
                    break;
                case null when command is { Kind: DrawCommandKind.Text, Layout: { } layout }:
                    _guiTexts.Add(layout.Settings.Text);
                    break;
                case ParticleSystem particles when command.Kind == DrawCommandKind.Particles:
                    _particleSystems.Add(particles);
                    break;
            }
        }
    }
}
