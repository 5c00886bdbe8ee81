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

    /// <summary>One cell of the grid in canvas units (scene value); a picture fills <see cref="PictureFill"/> of it.</summary>
    public Vector2 cellSize = new(220, 220);

    /// <summary>The font of the drawn glyphs.</summary>
    public FontRef glyphFont = FontRef.Display;

    /// <summary>The banner behind a kind's ribbon text ("WILD", "FREE SPINS").</summary>
    public Sprite? ribbonSprite;

    public const float PictureFill = 0.8f;

    protected Image _image = null!;
    protected Animator _anim = null!;
    protected ParticleSystem? _particle;
    protected RectTransform _rect = null!;
    private MotionBlur? _blur;

    // What a kind shows besides its picture (its drawn glyph, its ribbon), made once per kind: changing kind
    // switches these objects on and off instead of laying text out again.
    private readonly Dictionary<KvSymbolType, GameObject> _extras = new();
    private GameObject? _shownExtra;
    // Each effect this symbol has played, by template, kept to be played again.
    private readonly Dictionary<string, SymbolEffect> _effects = new();
    private SymbolEffect? _playing;
    private GameObject? _effectParent;

    private Vector2 PictureBox => cellSize * PictureFill;

    protected override void Awake()
    {
        _rect = Transform;
        _image = GetComponent<Image>() ?? throw new InvalidOperationException($"{GameObject.Path} has no picture.");
        _anim = GetComponent<Animator>() ?? throw new InvalidOperationException($"{GameObject.Path} has no animator.");
        _blur = GetComponent<MotionBlur>();
        foreach (var entry in data)
        {
            dictionaryData[entry.type] = entry;
            if (entry.glyph is { } glyph) _extras[entry.type] = MakeGlyph(entry, glyph);
            else if (entry.ribbon is { } ribbon) _extras[entry.type] = MakeRibbon(entry, ribbon);
        }
        foreach (var extra in _extras.Values) LayOut(extra);
    }

    /// <summary>Lays out the texts of a kind's extra once as it is made: a layout's lists grow only the first time,
    /// so a kind that first shows up on a rolling reel allocates nothing.</summary>
    private static void LayOut(GameObject extra)
    {
        var labels = new List<Label>();
        extra.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels) _ = label.Layout;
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
            ShowExtra(null);
            _rect.Size = Vector2.Zero;
            return;
        }
        type = t;
        _rect.Pivot = new Vector2(0.5f, 0.5f);
        replacement = null;
        curr = dictionaryData[t];
        ShowPicture(curr, PictureBox);
        ShowExtra(_extras.GetValueOrDefault(t));
    }

    public KvRule Rule() => curr.rule;

    /// <summary>How much the symbol smears as its reel rolls: 0 sharp, 1 the full blur. A symbol made without a
    /// blur stays sharp.</summary>
    public float blur
    {
        get => _blur?.Amount ?? 0f;
        set
        {
            if (_blur is not null) _blur.Amount = value;
        }
    }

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
        var effect = Effect(template);
        effect.Play(_rect.WorldPosition, mult);
        _playing = effect;
        _particle = effect.root;
    }

    /// <summary>The kept effect of <paramref name="template"/>, made the first time it is asked for.</summary>
    private SymbolEffect Effect(string template)
    {
        if (_effects.TryGetValue(template, out var kept) && !kept.IsGone) return kept;
        var effect = new SymbolEffect(Host.Templates.Instantiate(template, EffectParent()));
        _effects[template] = effect;
        return effect;
    }

    /// <summary>The scene's <see cref="EffectLayer"/>, found once; a scene without one takes the effects at its root.</summary>
    private GameObject EffectParent()
    {
        if (_effectParent is { IsDestroyed: false }) return _effectParent;
        var root = GameObject;
        while (root.Parent is not null) root = root.Parent;
        _effectParent = root.GetComponentInChildren<EffectLayer>()?.GameObject ?? root;
        return _effectParent;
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

    /// <summary>Ends the effect still playing; it is kept for the next presentation rather than removed.</summary>
    public virtual void DestroyParticle()
    {
        if (_particle is { IsPlaying: true } && _playing is { IsGone: false } playing) playing.Stop();
    }

    /// <summary>Shows the expanded wild's picture at its own proportions, three cells tall; returns the expansion time.</summary>
    public float SetExpand()
    {
        var expand = wildExpand ?? throw new InvalidOperationException($"{GameObject.Path} has no expanded wild.");
        ShowPicture(expand, new Vector2(cellSize.X, cellSize.Y * KvReel.VisibleRows));
        ShowExtra(null);
        return expand.animationData.duration;
    }

    /// <summary>The picture fitted into <paramref name="box"/> at its own proportions, or, for a drawn kind, the box itself.</summary>
    private void ShowPicture(KvSymbolData look, Vector2 box)
    {
        _image.Sprite = look.sprite;
        _image.Enabled = look.sprite is not null;
        if (look.sprite is null)
        {
            _rect.Size = box;
            return;
        }
        _image.SetNativeSize();
        var native = look.sprite.NativeSize;
        var fit = native.X > 0 && native.Y > 0 ? MathF.Min(box.X / native.X, box.Y / native.Y) : 1f;
        _rect.Size = native * fit;
    }

    private void ShowExtra(GameObject? extra)
    {
        if (_shownExtra == extra) return;
        _shownExtra?.SetActive(false);
        _shownExtra = extra;
        extra?.SetActive(true);
    }

    private GameObject MakeGlyph(KvSymbolData entry, string glyph)
    {
        var node = new GameObject("Glyph " + entry.type, GameObject);
        node.Transform.Stretch();
        node.AddComponent<Label>(label =>
        {
            label.Text = glyph;
            label.Font = glyphFont;
            label.FontSize = PictureBox.Y * 0.72f;
            label.Color = entry.glyphColor;
            label.OutlineWidth = PictureBox.Y * 0.045f;
            label.OutlineColor = new Color(0.1f, 0.03f, 0.05f);
        });
        node.SetActive(false);
        return node;
    }

    /// <summary>A banner across the foot of the cell with the kind's ribbon text.</summary>
    private GameObject MakeRibbon(KvSymbolData entry, string ribbon)
    {
        var node = new GameObject("Ribbon " + entry.type, GameObject);
        var rect = node.Transform;
        rect.SetAnchors(new Vector2(0.5f, 0));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(0, cellSize.Y * 0.02f);
        rect.SizeDelta = new Vector2(cellSize.X * 0.92f, cellSize.Y * 0.24f);
        node.AddComponent<Image>(image =>
        {
            image.Sprite = ribbonSprite;
            image.RaycastTarget = false;
        });
        var text = new GameObject("Text", node);
        text.Transform.Stretch(0, cellSize.Y * 0.03f, 0, 0);
        text.AddComponent<Label>(label =>
        {
            label.Text = ribbon;
            label.Font = glyphFont;
            label.AutoSize = true;
            label.MinFontSize = 12;
            label.MaxFontSize = cellSize.Y * 0.15f;
            label.OutlineWidth = 3;
            label.OutlineColor = new Color(0.25f, 0.02f, 0.06f);
        });
        node.SetActive(false);
        return node;
    }
}
