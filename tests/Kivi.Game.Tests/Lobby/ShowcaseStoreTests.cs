/*
 * Buys a chip pack through the showcase scene's own buttons and checks that the store label, the
 * chip bar and the profile agree on the new balance. The constructor fixes the culture, registers
 * and loads the scene and steps it forward before the test clicks anything; Dispose takes the host
 * down and puts the culture back.
 */
using System.Globalization;
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

public sealed class ShowcaseStoreTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch to en-US.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;

    public ShowcaseStoreTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        ShowcaseScene.Register(_host.Scenes);
        _scene = _host.Scenes.Load(ShowcaseScene.Name);
        _host.Step(1.5);
    }

    public void Dispose()
    {
        _host.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    [Fact]
    public void The_store_button_opens_the_store_and_a_pack_bought_in_the_sheet_shows_at_once()
    {
        Click("Showcase/StoreButton");
        _host.Step(0.6);
        var store = _scene.Find("Showcase/GameStore")!.GetComponent<KvGameStore>()!;
        Assert.Equal("You have <sprite=0> 5M chips", store.coinsLabel.Text);

        Click("Showcase/GameStore/Board/Pages/Chips/kivi.chips.500k");
        Click("Purchase Sheet/PurchaseSheet/Card/Buy");

        // 5,000,000 held plus the pack's 500,000 makes 5,500,000, which the store label shortens
        // to 5.50M while the chip bar writes it out.
        Assert.Equal("You have <sprite=0> 5.50M chips", store.coinsLabel.Text);
        Assert.Equal("5,500,000", _scene.Find("Showcase/ChipBar/Amount")!.GetComponent<Label>()!.Text);
        Assert.Equal(5_500_000f, KvGameSettings.instance!.data.coins);
    }

    private void Click(string path)
    {
        _host.Click(_scene.Find(path) ?? throw new InvalidOperationException($"No {path}."));
        _host.StepFrames(3);
    }
}
