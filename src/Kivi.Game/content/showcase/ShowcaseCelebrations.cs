using Kivi.Game.Alerts;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The showcase's panel of celebrations: the player's real chip bank and level bar, and a button for each
/// announcement (a reward, a level-up, a big and a mega win, an advertisement, a notice), so that each can
/// be seen in the window. The alerts live on a root of their own, drawn above the rest of the scene.
/// </summary>
public static class ShowcaseCelebrations
{
    private const int ShowcaseBet = 5000;

    /// <summary>Builds the panel and returns the chip bank it shows.</summary>
    public static KvBankCoinPanel Build(Scene scene, Node root, LevelCurveFile curve)
    {
        var panel = root.NewChild("Celebrations").Anchor(0, 0.5f).At(36, -10).Size(360, 820).Image("ui/panel.svg", ImageType.Sliced);
        panel.Child("Heading", n => n.Anchor(0.5f, 1).At(0, -30).Size(320, 56)
            .Text("CELEBRATIONS", 40, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline));
        var bank = Bank(panel);

        var overlays = Node.Root(scene, "ShowcaseAlerts").Fill().Add<SortingOrder>(s => s.Order = 100);
        var reward = AlertBuilder.RewardAlert(overlays, "DAILY BONUS", bank);
        var levelUp = AlertBuilder.LevelUpAlert(overlays, bank);
        var bigWin = AlertBuilder.BigWinAlert(overlays, bank);
        var notice = AlertBuilder.PopUp(overlays);
        var experience = ExperienceBar(panel, levelUp, curve);

        var y = 0f;
        void Row(string text, Action click)
        {
            panel.Child(text, n => n.Anchor(0.5f, 1).At(0, -(y += 92)).Size(300, 84).Image("ui/button.svg", ImageType.Sliced)
                .Button(click, "ui/button-pressed.svg")
                .Child("Text", t => t.Fill().Text(text, 38, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline)));
        }
        y = 170f;
        Row("Reward", () => reward.AppearWithReward(25_000));
        Row("Level up", () => experience.AddValue(experience.MaxForLevel(experience.level) - experience.xp, bank.GameObject));
        Row("Big win", () => bigWin.AppearWithReward(8 * ShowcaseBet, ShowcaseBet));
        Row("Mega win", () => bigWin.AppearWithReward(25 * ShowcaseBet, ShowcaseBet));
        Row("Watch ad", () => KvAdMobManager.instance?.ShowAds(() =>
        {
            notice.ChangeText("Thanks for watching! Your reward is on its way.");
            notice.Appear();
        }));
        Row("Notice", () =>
        {
            notice.ChangeText("You have to connect to the internet!");
            notice.Appear();
        });
        return bank;
    }

    /// <summary>The player's real chips, which the celebrations pay into.</summary>
    private static KvBankCoinPanel Bank(Node panel)
    {
        var line = panel.NewChild("Bank").Anchor(0.5f, 1).At(0, -110).Size(320, 64).Image("ui/bar.svg", ImageType.Sliced);
        var icon = line.NewChild("Coin").Anchor(0, 0.5f).At(8, 0).Size(54, 54).Image("icons/coin.svg", preserveAspect: true);
        Label amount = null!;
        line.Child("Amount", n => n.Fill(64, 4, 14, 4).Add(out amount, l =>
        {
            l.Font = FontRef.Display;
            l.FontSize = 36;
            l.AutoSize = true;
            l.MaxFontSize = 36;
            l.Alignment = TextAlignment.Right;
        }));
        line.Add(out KvBankCoinPanel bank, b =>
        {
            b.text = amount;
            b.coinIcon = icon;
            b.particle = EffectTemplates.CoinBurst;
        });
        return bank;
    }

    /// <summary>The level star and bar; its "Level up" button adds exactly what the level still needs.</summary>
    private static KvExperiencePanel ExperienceBar(Node panel, KvLevelUpAlert alert, LevelCurveFile curve)
    {
        var row = panel.NewChild("Experience").Anchor(0.5f, 1).At(0, -185).Size(320, 70);
        var star = row.NewChild("Star").Anchor(0, 0.5f).At(-6, 0).Size(76, 76).Image("icons/star.svg", preserveAspect: true);
        Label level = null!, percent = null!;
        star.Child("Level", n => n.Fill(0, 4, 0, 0).Text(out level, "", 30, FontRef.Display, Palette.Outline));
        var frame = row.NewChild("Frame").Anchor(0, 0.5f).At(72, 0).Size(248, 40).Image("ui/bar.svg", ImageType.Sliced);
        var fill = frame.NewChild("Fill").Pivot(0, 0.5f).Fill(4, 4, 4, 4).Image("ui/bar-fill.svg", ImageType.Sliced);
        frame.Child("Percent", n => n.Fill().Text(out percent, "", 24, color: Color.White));
        row.Add(out KvExperiencePanel experience, x =>
        {
            x.progress = frame;
            x.bar = fill;
            x.icon = star;
            x.particleTemplate = EffectTemplates.StarFlight;
            curve.ApplyTo(x);
            x.levelText = level;
            x.percentText = percent;
            x.alert = alert;
        });
        return experience;
    }
}
