/*
 * Registers two templates per machine with the host: a reel, and the symbol that the reel refers
 * to by name. The names come from ReelName and SymbolName, so code that creates a reel should ask
 * for them here. The setup callbacks capture the machine, so the symbols made from a template
 * share its data arrays.
 */
using System.Numerics;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>A machine's reel and symbol templates, named after the machine ("Classic/Reel", "Classic/Symbol").</summary>
public static class MachineTemplates
{
    /// <summary>Share of a cell that a symbol's picture fills.</summary>
    private const float PictureFill = 0.8f;

    public static string ReelName(MachineContent machine) => machine.Name + "/Reel";
    public static string SymbolName(MachineContent machine) => machine.Name + "/Symbol";

    public static void Register(GameHost host, MachineContent machine, Vector2 tile)
    {
        var templates = host.Templates;
        // One check covers both templates because they are registered together. A later call for
        // the same machine name changes nothing, even with another tile size.
        if (templates.Contains(ReelName(machine))) return;
        var symbol = SymbolName(machine);
        templates.Register(ReelName(machine), parent => Node.Under(parent, "Reel").Anchor(0, 0).Pivot(0.5f, 0)
            .Add<KvReel>(reel =>
            {
                reel.symbol = symbol;
                reel.symbolEnabled = machine.symbolEnabled;
            }));
        templates.Register(symbol, parent => Node.Under(parent, "Symbol")
            .Add<Image>(image => image.RaycastTarget = false)
            .Add<Animator>(animator => animator.Map(KvSymbol.PlayParameter, AnimatorMotion.Pulse | AnimatorMotion.Glow))
            .Add<KvSymbol>(s =>
            {
                s.data = machine.symbolData;
                s.wildExpand = machine.wildExpand;
                s.wildExpandStay = machine.wildExpandStay;
                s.percents = machine.percents;
                // A tile of 200 by 150 gives a picture box of 160 by 120.
                s.pictureBox = tile * PictureFill;
            }));
    }
}
