using Kivi.Game.Content;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>The words a mill machine's bonus is named by: the windmill's own by default, or its theme's where the
/// wheel names them, on the bonus screen, its two alerts and the paytable alike.</summary>
public sealed class MillTextsTests
{
    public static TheoryData<string?, string, string, string, string, string> Namings => new()
    {
        { null, MillFile.DefaultTitle, "3 MILL SPINS", MillFile.DefaultPrompt, "Mill \nSpins: 3", "Mill \nArrows: 1" },
        { "SUN", "SUN BONUS", "3 SUN SPINS", "PRESS SPIN TO TURN THE SUN", "SUN \nSPINS: 3", "SUN \nARROWS: 1" },
    };

    [Theory]
    [MemberData(nameof(Namings))]
    public void The_bonus_is_named_in_the_wheel_s_words_wherever_it_is_named(string? theme, string title, string spins, string prompt,
        string sideSpins, string sideArrows)
    {
        using var mill = new MillMachine(root =>
        {
            if (theme is null) return;
            root["mill"]!["title"] = title;
            root["mill"]!["spinsName"] = theme + " SPINS";
            root["mill"]!["prompt"] = prompt;
            root["mill"]!["spinsCaption"] = theme + " SPINS";
            root["mill"]!["arrowsCaption"] = theme + " ARROWS";
        });
        mill.SpinIntoBonus(MillPathTests.ScatterSpin);

        var texts = Texts(mill.Rig.Scene.Find("Canvas")!);
        Assert.Equal(spins, mill.Start.spinsLabel!.Text);
        Assert.Contains(prompt, texts);
        // The screen's ribbon, the start alert and the win alert; the paytable's rules name it in their lines.
        Assert.Equal(3, texts.Count(t => t == title));
        Assert.Equal(2, texts.Count(t => t != title && t.Contains(title, StringComparison.Ordinal)));
        if (theme is not null) Assert.DoesNotContain(texts, t => t.Contains("MILL", StringComparison.OrdinalIgnoreCase));

        mill.Game.Appear(new KvLFBonusGameSettings(3, 0, 5));
        Assert.Equal((sideSpins, sideArrows), (mill.Game.millSpinLabel!.Text, mill.Game.millArrowsLabel!.Text));
    }

    private static List<string> Texts(GameObject root)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels, includeInactive: true);
        return labels.ConvertAll(l => l.PlainText);
    }
}
