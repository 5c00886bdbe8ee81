using System.Numerics;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>A row or column of tabs that switch a <see cref="ShopManager"/>'s pages; the chosen tab stays lit.</summary>
public static class StoreTabs
{
    /// <summary>Makes one tab per label under <paramref name="parent"/>, tab i at <paramref name="positions"/>[i], and returns them.</summary>
    public static Toggle[] Build(GameObject parent, ShopManager shop, IReadOnlyList<string> labels, IReadOnlyList<Vector2> positions,
        Vector2 size, float fontSize)
    {
        var tabs = new Toggle[labels.Count];
        for (var i = 0; i < labels.Count; i++)
        {
            var index = i;
            var tab = Node.Under(parent, labels[i]).Anchor(0.5f, 0.5f).At(positions[i].X, positions[i].Y).Size(size.X, size.Y)
                .Image("ui/bar.svg", ImageType.Sliced, raycast: true);
            var lit = tab.NewChild("Lit").Fill(4, 4, 4, 4).Image("ui/button.svg", ImageType.Sliced);
            tab.Child("Label", l => l.Fill(8, 4, 8, 0).Text(labels[index], fontSize, FontRef.Display, outline: 3, outlineColor: StoreStyle.Violet));
            tabs[i] = tab.Add<Toggle>(t =>
            {
                t.TargetGraphic = tab.Get<Image>();
                t.Checkmark = lit;
                t.SetIsOnWithoutNotify(index == 0);
            }).Add<KvToggleTap>().Get<Toggle>();
            // Any click chooses the tab, the lit one included (it shrinks and grows its page again).
            tabs[i].ValueChanged.AddListener(_ =>
            {
                for (var t = 0; t < tabs.Length; t++) tabs[t].SetIsOnWithoutNotify(t == index);
                shop.ChangeCategory(index);
            });
        }
        return tabs;
    }
}
