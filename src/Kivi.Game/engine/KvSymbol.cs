using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// One cell's symbol on a reel: its kind and cell, the picture (or drawn glyph) of its kind, its win animation
/// ("play") and particle effect while it is part of a presented line, and the expanded wild standing in for it.
/// </summary>
public class KvSymbol : Component
{
    public const string PlayParameter = "play";

    public KvSymbolData[] data = [];
    public KvSymbolData curr = null!;
    public Dictionary<KvSymbolType, KvSymbolData> dictionaryData = new();
    public KvSymbolType type;
    public KvCell cell = KvCell.Zero;
    public KvSymbolData? wildExpand;
    public KvSymbolData? wildExpandStay;
    public KvSymbol? replacement;
    public KvSymbolPercent[] percents = [];

    /// <summary>The box one cell's picture is fitted into, keeping its proportions (scene value, canvas units).</summary>
    public Vector2 pictureBox = new(180, 180);

    /// <summary>The font of the drawn glyphs.</summary>
    public FontRef glyphFont = FontRef.Display;

    protected Image _image = null!;
    protected Animator _anim = null!;
    protected ParticleSystem? _particle;
    protected RectTransform _rect = null!;

    // One label per drawn kind, made once: changing kind switches labels instead of re-laying out text.
    private readonly Dictionary<KvSymbolType, GameObject> _glyphs = new();
    private GameObject? _shownGlyph;
    private readonly List<ParticleSystem> _particleSystems = new();

    protected override void Awake()
    {
        _rect = Transform;
        _image = GetComponent<Image>() ?? throw new InvalidOperationException($"{GameObject.Path} has no picture.");
        _anim = GetComponent<Animator>() ?? throw new InvalidOperationException($"{GameObject.Path} has no animator.");
        foreach (var entry in data)
        {
            dictionaryData[entry.type] = entry;
            if (entry.glyph is { } glyph) _glyphs[entry.type] = MakeGlyph(entry, glyph);
        }
    }

    /// <summary>Places the symbol in <paramref name="cell"/> at a local position of its reel and gives it a kind.</summary>
    public void StartWith(KvSymbolType t, KvCell cell, Vector3 position)
    {
        this.cell = cell;
        _rect.LocalPosition = new Vector2(position.X, position.Y);
        SetType(t);
    }

    public virtual void SetType(KvSymbolType t)
    {
        if (t == KvSymbolType.SymbolNone)
        {
            // Shows nothing; the kind, data and stand-in stay as they were.
            _image.Sprite = null;
            _image.Enabled = false;
            ShowGlyph(null);
            _rect.Size = Vector2.Zero;
            return;
        }
        type = t;
        _rect.Pivot = new Vector2(0.5f, 0.5f);
        replacement = null;
        curr = dictionaryData[t];
        ShowPicture(curr, pictureBox);
    }

    public KvRule Rule() => curr.rule;

    public virtual void StartAnimation(KvPayline payline, float multiplier)
    {
        if (replacement is not null)
        {
            // The cell lies under an expanded wild: the wild plays for it.
            replacement.ExpandWildStayAnimation(multiplier);
            return;
        }
        _anim.SetBool(PlayParameter, true);
        AddParticle(payline, multiplier);
    }

    public virtual void StopAnimation() => _anim.SetBool(PlayParameter, false);

    public void ExpandWildStayAnimation(float multiplier) => _anim.SetBool(PlayParameter, true);

    public virtual void AddParticle(KvPayline payline, float mult)
    {
        if (curr.particle is not { } template) return;
        var root = GameObject;
        while (root.Parent is not null) root = root.Parent;
        var effect = Host.Templates.Instantiate(template, root);
        effect.Transform.WorldPosition = _rect.WorldPosition;
        _particle = effect.GetComponent<ParticleSystem>();
        _particleSystems.Clear();
        effect.GetComponentsInChildren(_particleSystems, includeInactive: true);
        LifeTimeParticles(_particleSystems, mult);
        _particle?.Play();
    }

    /// <summary>Scales each system's duration and start lifetime (one constant or a pair of constants) by <paramref name="mult"/>.</summary>
    public static void LifeTimeParticles(List<ParticleSystem> components, float mult)
    {
        foreach (var system in components)
        {
            system.Duration *= mult;
            system.StartLifetime *= mult;
        }
    }

    public virtual void DestroyParticle()
    {
        if (_particle is { IsPlaying: true } particle && !particle.IsDestroyed) Host.Destroy(particle.GameObject);
    }

    /// <summary>Shows the expanded wild's picture at its own proportions, three cells tall; returns the expansion time.</summary>
    public float SetExpand()
    {
        var expand = wildExpand ?? throw new InvalidOperationException($"{GameObject.Path} has no expanded wild.");
        ShowPicture(expand, new Vector2(pictureBox.X, pictureBox.Y * KvReel.VisibleRows));
        return expand.animationData.duration;
    }

    private void ShowPicture(KvSymbolData look, Vector2 box)
    {
        if (look.sprite is { } sprite)
        {
            ShowGlyph(null);
            _image.Enabled = true;
            _image.Sprite = sprite;
            _image.SetNativeSize();
            var native = sprite.NativeSize;
            var fit = native.X > 0 && native.Y > 0 ? MathF.Min(box.X / native.X, box.Y / native.Y) : 1f;
            _rect.LocalScale = new Vector2(fit, fit);
            return;
        }
        _image.Enabled = false;
        _rect.Size = box;
        _rect.LocalScale = Vector2.One;
        ShowGlyph(_glyphs.GetValueOrDefault(look.type));
    }

    private void ShowGlyph(GameObject? glyph)
    {
        if (_shownGlyph == glyph) return;
        _shownGlyph?.SetActive(false);
        _shownGlyph = glyph;
        glyph?.SetActive(true);
    }

    private GameObject MakeGlyph(KvSymbolData entry, string glyph)
    {
        var node = new GameObject("Glyph " + entry.type, GameObject);
        node.Transform.Stretch();
        node.AddComponent<Label>(label =>
        {
            label.Text = glyph;
            label.Font = glyphFont;
            label.FontSize = pictureBox.Y * 0.72f;
            label.Color = entry.glyphColor;
            label.OutlineWidth = pictureBox.Y * 0.045f;
            label.OutlineColor = new Color(0.1f, 0.03f, 0.05f);
        });
        node.SetActive(false);
        return node;
    }
}
