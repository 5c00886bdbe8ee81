using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The showcase's way into the machines, right of the spin button (placed from the centre, as the button is,
/// and mirroring the store's corner): one button a machine of the content, stacked upwards, so a developer in the
/// showcase reaches every machine of the content.</summary>
public static class ShowcaseMachines
{
    private const float Width = 300;
    private const float Height = 96;
    private const float Gap = 16;

    public static void Build(Node root)
    {
        var host = root.GameObject.Host;
        var names = MachineContent.Names(host.Content);
        for (var i = 0; i < names.Count; i++)
        {
            var machine = names[i];
            root.Child("Play" + machine, n => StoreStyle.GreenButton(
                n.Anchor(0.5f, 0.5f).Pivot(0, 0).At(235, -504 + i * (Height + Gap)).Size(Width, Height),
                "PLAY " + machine.ToUpperInvariant(), 40, () => Open(host, machine)));
        }
    }

    private static void Open(GameHost host, string machine)
    {
        KvLFLoading.state = KvLoadingState.In;
        host.Scenes.LoadAsync(machine);
    }
}
