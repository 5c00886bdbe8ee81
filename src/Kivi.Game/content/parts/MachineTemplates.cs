using System.Numerics;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>A machine's reel and symbol templates, named after the machine ("Classic/Reel", "Classic/Symbol").</summary>
public static class MachineTemplates
{
    public static string ReelName(MachineContent machine) => machine.Name + "/Reel";
    public static string SymbolName(MachineContent machine) => machine.Name + "/Symbol";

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
        templates.Register(scene, symbol, parent => Node.Under(parent, "Symbol")
            .Add<Image>(image => image.RaycastTarget = false)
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
