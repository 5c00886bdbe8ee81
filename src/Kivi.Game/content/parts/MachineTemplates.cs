using System.Numerics;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>A machine's reel and symbol templates, named after the machine ("Classic/Reel", "Classic/Symbol").</summary>
public static class MachineTemplates
{
    public static string ReelName(MachineContent machine) => machine.Name + "/Reel";
    public static string SymbolName(MachineContent machine) => machine.Name + "/Symbol";

    /// <summary>The plate each symbol sits on, a little inside its cell.</summary>
    public const string TileSprite = "ui/tile.svg";

    private const float TileInset = 7;

    // The blur at full speed: copies up to a fifth of a cell above and below.
    private const float BlurLength = 0.2f;

    /// <param name="createSymbol">Each symbol's controller, the base one when null.</param>
    public static void Register(Scene scene, MachineContent machine, Vector2 tile, string artFolder, Func<KvSymbol>? createSymbol = null)
    {
        var host = scene.Host;
        var templates = host.Templates;
        var symbol = SymbolName(machine);
        templates.Register(scene, ReelName(machine), parent => Node.Under(parent, "Reel").Anchor(0, 0).Pivot(0.5f, 0)
            .Add<KvReel>(reel =>
            {
                reel.symbol = symbol;
                reel.symbolEnabled = machine.symbolEnabled;
            }));
        // The tile comes first, so it is drawn under the picture and rolls with it; the blur smears both.
        templates.Register(scene, symbol, parent => Node.Under(parent, "Symbol")
            .Add<Backing>(b =>
            {
                b.Sprite = host.Assets.Sprite(TileSprite);
                b.Size = tile - new Vector2(2 * TileInset);
            })
            .Add<Image>(image => image.RaycastTarget = false)
            .Add<MotionBlur>(blur => blur.Length = tile.Y * BlurLength)
            .Add<Animator>(animator => animator.Map(KvSymbol.PlayParameter, AnimatorMotion.Pulse | AnimatorMotion.Glow))
            .Add(createSymbol?.Invoke() ?? new KvSymbol(), out KvSymbol _, s =>
            {
                s.data = machine.symbolData;
                s.wildExpand = machine.wildExpand;
                s.wildExpandStay = machine.wildExpandStay;
                s.percents = machine.percents;
                s.cellSize = tile;
                s.ribbonSprite = host.Assets.Sprite(artFolder + "/ribbon.svg");
            }));
    }
}
