using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The machine's top bar: the lobby and paytable keys, the machine's name, the chip balance with the store key
/// beside it, and the level with its experience bar on the configured curve, into which each stake flies as a star.
/// The bar spans the window's top edge: the keys keep to its left end, the level to its right end and the balance
/// to its middle. The scene wires the lobby and paytable keys (<see cref="TopBarParts"/>); the store key opens the store.
/// </summary>
public static class TopBarBuilder
{
    public const string LobbyButtonName = "Lobby";
    public const string InfoButtonName = "Info";
    private const float Height = 120;
    private const float BarWidth = 420;

    /// <param name="createPanel">The bar's controller, the base one when null.</param>
    public static TopBarParts Build(GameObject parent, string title, Color accent, Color metal, LevelCurveFile curve,
        Func<KvTopPanel>? createPanel = null)
    {
        KvTopPanel panel = null!;
        var bar = Node.Under(parent, "TopBar").SpanWidth(1, Height)
            .Image("ui/panel.svg", ImageType.Sliced, color: accent);
        var lobby = IconKey(bar, LobbyButtonName, 70, "icons/house.svg", null);
        var info = IconKey(bar, InfoButtonName, 190, "icons/information.svg", null);
        bar.Child("Title", n => n.Anchor(0, 0.5f).At(262, 4).Size(380, 100)
            .Text(title.ToUpperInvariant(), 66, FontRef.Display, metal, outline: 5, outlineColor: Palette.Outline));

        Label balance = null!;
        GameObject coinIcon = null!;
        var balanceNode = bar.NewChild("Balance").Anchor(0.5f, 0.5f).At(-20, 0).Size(560, 86)
            .Image("ui/badge.svg", ImageType.Sliced)
            .Child("Coin", c =>
            {
                c.Anchor(0, 0.5f).At(8, 0).Size(72, 72).Image("icons/coin.svg", preserveAspect: true);
                coinIcon = c;
            })
            .Child("Value", v => v.Fill(86, 0, 96, 0).Text(out balance, "", 52, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline, autoSize: true));
        IconKey(balanceNode, "Store", 500, "icons/shopping-cart.svg", () => panel.OnBuyCoins(), size: 80);
        balanceNode.Add(out KvBankCoinPanel bank, b =>
        {
            b.text = balance;
            b.coinIcon = coinIcon;
        });

        var xp = Level(bar.NewChild("Level").Anchor(1, 0.5f).At(-140, 0).Size(560, 96), BarWidth, curve);

        bar.Add(createPanel?.Invoke() ?? new KvTopPanel(), out panel, p =>
        {
            p.coinPanel = bank;
            p.xpPanel = xp;
        });
        SettingsMenuTemplate.Build(bar, bank);
        return new TopBarParts(panel, bank, xp, lobby, info);
    }

    /// <summary>Makes <paramref name="node"/> the level: the star with the level's number at its left and beside it the
    /// experience bar, <paramref name="barWidth"/> wide, with its percentage, on <paramref name="curve"/>. The caller
    /// places and sizes the node.</summary>
    public static KvExperiencePanel Level(Node node, float barWidth, LevelCurveFile curve)
    {
        Label level = null!, percent = null!;
        GameObject progress = null!, fill = null!, star = null!;
        node.Child("Star", s =>
            {
                s.Anchor(0, 0.5f).At(0, 0).Size(100, 100).Image("icons/star.svg", preserveAspect: true)
                    .Child("Number", t => t.Fill(0, 6, 0, 0).Text(out level, "", 40, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline));
                star = s;
            })
            .Child("Progress", p =>
            {
                p.Anchor(0, 0.5f).At(110, 0).Size(barWidth, 48).Image("ui/bar.svg", ImageType.Sliced)
                    .Child("Fill", f =>
                    {
                        f.Pivot(0, 0.5f).Fill(0, 4, 0, 4).Image("ui/bar-fill.svg", ImageType.Sliced);
                        fill = f;
                    })
                    .Child("Percent", t => t.Fill().Text(out percent, "", 28, color: Color.White, outline: 2, outlineColor: Palette.Outline));
                progress = p;
            })
            .Add(out KvExperiencePanel xp, x =>
            {
                x.progress = progress;
                x.bar = fill;
                x.icon = star;
                x.levelText = level;
                x.percentText = percent;
                x.particleTemplate = EffectTemplates.StarFlight;
                curve.ApplyTo(x);
            });
        return xp;
    }

    private static Button IconKey(Node parent, string name, float x, string icon, Action? click, float size = 100)
    {
        Button key = null!;
        parent.Child(name, n => key = n.Anchor(0, 0.5f).At(x - size / 2, 0).Size(size, size)
            .Image("ui/button.svg", ImageType.Sliced)
            .Button(click, "ui/button-pressed.svg", "ui/button-disabled.svg")
            .Child("Icon", i => i.Fill(size * 0.16f, size * 0.16f, size * 0.16f, size * 0.16f).Image(icon, preserveAspect: true))
            .Get<Button>());
        return key;
    }
}

/// <summary>What the top bar is made of, for the scene to wire: the panel, its balance and level bar, and the
/// lobby and paytable keys it leaves to the scene.</summary>
public sealed record TopBarParts(KvTopPanel Panel, KvBankCoinPanel Coins, KvExperiencePanel Experience, Button Lobby, Button Info);
