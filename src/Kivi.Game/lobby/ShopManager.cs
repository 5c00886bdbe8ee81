using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>Switches a shop screen between its category pages: the shown page shrinks away and the chosen one grows in.</summary>
public class ShopManager : Component
{
    public const float SwitchSeconds = 0.3f;

    public List<GameObject> contents = new();
    public int activeContent;

    protected override void Start()
    {
        activeContent = 0;
        for (var i = 1; i < contents.Count; i++) contents[i].SetActive(false);
    }

    /// <summary>Shows page <paramref name="category"/>. A page left earlier stays active at scale 0 and grows back;
    /// one never shown keeps its scale of 1 and so appears at once.</summary>
    /// <remarks>A switch still under way is dropped for the newer one, so that two quick choices never leave two
    /// pages shown.</remarks>
    public void ChangeCategory(int category)
    {
        ScalePage(contents[activeContent], Vector2.Zero).SetEase(Ease.InBack).OnComplete(() =>
        {
            activeContent = category;
            contents[category].SetActive(true);
            ScalePage(contents[category], Vector2.One);
        });
    }

    private Tween ScalePage(GameObject page, Vector2 to)
    {
        Host.Tweens.CancelAll(page);
        return Host.Tweens.Scale(page, to, SwitchSeconds);
    }
}
