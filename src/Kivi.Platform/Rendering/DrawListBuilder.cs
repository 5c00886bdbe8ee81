using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// Turns the scene tree into the frame's <see cref="DrawList"/>: depth-first from each root in painting order
/// (by <see cref="SortingOrder"/>, then kept objects before the active scene's), each object's graphics before
/// its children, children in sibling order so a later sibling paints over an earlier one. Inactive objects, disabled graphics and subtrees whose
/// canvas groups multiply to alpha 0 add nothing; a <see cref="RectMask"/> clips its children between a push
/// and a pop command, a smearing <see cref="MotionBlur"/> draws its subtree several times, and a letterboxed canvas clips the whole tree to its bounds. Last come the texts of the immediate-mode pass (<see cref="IGuiDrawer"/>).
/// The backend calls <see cref="Build"/> after each <see cref="GameHost.RunFrame"/>.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly GameHost _host;
    private readonly List<GameObject> _roots = new();
    private readonly List<IGuiDrawer> _guiDrawers = new();

    public DrawListBuilder(GameHost host)
    {
        _host = host;
        Gui = new ImmediateGui(host);
    }

    /// <summary>The immediate-mode pass that runs after the tree (see <see cref="IGuiDrawer"/>).</summary>
    public ImmediateGui Gui { get; }

    /// <summary>The list of the last build, reused by the next one.</summary>
    public DrawList List { get; } = new();

    /// <summary>Rebuilds <see cref="List"/> from the scene as it stands now.</summary>
    public DrawList Build()
    {
        List.Clear();
        RootOrder.Collect(_host, _roots);
        // A letterboxed canvas keeps what overflows it (particles, oversized art) out of the bands beside it.
        var letterboxed = _host.Canvas.IsLetterboxed;
        var clip = letterboxed ? _host.Canvas.Bounds : Rect.Everything;
        if (letterboxed) List.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = clip });
        foreach (var root in _roots) Visit(root, Matrix3x2.Identity, 1f, clip);
        if (letterboxed) List.Add(new DrawCommand { Kind = DrawCommandKind.PopClip, Clip = Rect.Everything });
        _roots.Clear();
        DrawGui();
        return List;
    }

    private void DrawGui()
    {
        _host.VisitActiveObjects(_guiDrawers, static (obj, drawers) =>
        {
            for (var i = 0; i < obj.ComponentCount; i++)
                if (obj.GetComponentAt(i) is IGuiDrawer drawer and Component { IsActiveAndEnabled: true }) drawers.Add(drawer);
        });
        if (_guiDrawers.Count == 0) return;
        Gui.Begin(List);
        foreach (var drawer in _guiDrawers)
        {
            try
            {
                drawer.OnGui(Gui);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{drawer.GetType().Name}.OnGui");
            }
        }
        _guiDrawers.Clear();
    }

    private void Visit(GameObject obj, in Matrix3x2 parentWorld, float alpha, Rect clip)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        RectMask? mask = null;
        MotionBlur? blur = null;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha *= group.Alpha;
                    break;
                case RectMask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
                case MotionBlur { IsSmearing: true } b:
                    blur = b;
                    break;
            }
        }
        if (alpha <= 0f) return;

        var world = obj.Transform.LocalMatrix * parentWorld;
        if (blur is null) Draw(obj, world, alpha, clip, mask);
        else DrawSmeared(obj, world, alpha, clip, mask, blur);
    }

    /// <summary>The faded copies from the farthest in, both sides, then the object softened over them. The copies
    /// keep the object's scale: a scaled copy would ask the renderer for its pictures at a new raster size.</summary>
    private void DrawSmeared(GameObject obj, in Matrix3x2 world, float alpha, Rect clip, RectMask? mask, MotionBlur blur)
    {
        var amount = blur.Amount;
        const int copies = MotionBlur.CopiesPerSide;
        for (var i = copies; i >= 1; i--)
        {
            var offset = blur.Length * amount * i / copies;
            var copyAlpha = alpha * amount * 0.5f * (copies + 1 - i) / (copies + 1);
            Draw(obj, Matrix3x2.CreateTranslation(0, offset) * world, copyAlpha, clip, mask);
            Draw(obj, Matrix3x2.CreateTranslation(0, -offset) * world, copyAlpha, clip, mask);
        }
        Draw(obj, world, alpha * (1f - blur.Softening * amount), clip, mask);
    }

    private void Draw(GameObject obj, in Matrix3x2 world, float alpha, Rect clip, RectMask? mask)
    {
        var context = new DrawContext(world, alpha, clip);
        for (var i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is Graphic { IsActiveAndEnabled: true } graphic) graphic.AddDrawCommands(List, context);

        if (obj.ChildCount == 0) return;
        var outer = clip;
        if (mask is not null)
        {
            var (min, max) = obj.Transform.LocalRect;
            clip = clip.Intersect(new Rect(min, max).Transform(world));
            List.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = clip });
        }
        for (var i = 0; i < obj.ChildCount; i++) Visit(obj.GetChild(i), world, alpha, clip);
        if (mask is not null) List.Add(new DrawCommand { Kind = DrawCommandKind.PopClip, Clip = outer });
    }
}
