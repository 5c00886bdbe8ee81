/*
 * Verifies that a machine scene with a missing required part is refused with a
 * MissingPartsException listing each gap as object path, component type and field. One test goes
 * through the full scene load with a bottom bar builder that drops its win label. The other two
 * clear fields in a built ClassicWorld and call MachineRequiredParts.Check on its Canvas directly.
 */
using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

/// <summary>A machine scene that lacks a part it cannot play without fails its build, naming where the part belongs.</summary>
public sealed class RequiredPartsTests
{
    [Fact]
    public void A_machine_whose_bottom_bar_lacks_a_required_part_fails_its_build_naming_the_part()
    {
        using var profile = new GameFixture();
        profile.StartSettings(gameCount: GameServices.MachineCount);
        var host = profile.Host;
        var variant = new MachineVariant(() => new KvReels(), BottomBarWithoutWinLabel, []);
        MachineScene.Register(host.Scenes, MachineContent.Load(host.Content, "Classic"), LevelCurveFile.Load(host.Content), variant);

        var error = Assert.Throws<InvalidOperationException>(() => host.Scenes.Load("Classic"));

        // Load wraps the build's failure in an InvalidOperationException, so the parts error has
        // to be read from InnerException.
        var missing = Assert.IsType<MissingPartsException>(error.InnerException);
        Assert.Equal("The scene Classic lacks required parts: Canvas/BottomBar (KvBottomPanel.winLabel).", missing.Message);
    }

    [Fact]
    public void Every_missing_part_is_named_with_its_object_path_and_field()
    {
        using var world = new ClassicWorld();
        world.Panel.winLabel = null;
        world.Top.xpPanel!.alert = null;
        var canvas = world.Scene.Find("Canvas")!;

        var error = Assert.Throws<MissingPartsException>(() => MachineRequiredParts.Check(canvas, "Classic"));

        Assert.StartsWith("The scene Classic lacks required parts: ", error.Message);
        // The panel's class name is taken from the live object, so the expectation holds whichever
        // bottom panel class this world builds.
        Assert.Contains($"Canvas/BottomBar ({world.Panel.GetType().Name}.winLabel)", error.Message);
        Assert.Contains("Canvas/TopBar/Level (KvExperiencePanel.alert)", error.Message);
    }

    [Fact]
    public void The_parts_of_switched_off_objects_are_checked_too()
    {
        using var world = new ClassicWorld();
        ((KvBigWinAlert)world.Reels.bigWinAlert!).rewardLabel = null;
        // Switching off the parent leaves BigWinAlert inactive in the hierarchy, so a search
        // limited to active objects would miss its cleared label.
        world.Scene.Find("Canvas/Overlays")!.SetActive(false);

        var error = Assert.Throws<MissingPartsException>(() => MachineRequiredParts.Check(world.Scene.Find("Canvas")!, "Classic"));

        Assert.Contains("Canvas/Overlays/BigWinAlert (KvBigWinAlert.rewardLabel)", error.Message);
        Assert.DoesNotContain("winLabel", error.Message);
    }

    private static BottomBarParts BottomBarWithoutWinLabel(GameObject parent, KvBankCoinPanel coins, KvExperiencePanel xp, Color accent)
    {
        // The bar is built whole and loses one reference afterwards, so the missing field is its
        // only difference from the normal bar.
        var parts = BottomBarBuilder.Build(parent, coins, xp, accent);
        parts.Panel.winLabel = null;
        return parts;
    }
}
