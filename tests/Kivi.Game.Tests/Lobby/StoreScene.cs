using System.Globalization;
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Services;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// A screen with the profile, chip banks and the store pop-up over the purchase stack with its drawn sheet,
/// in the en-US culture. <see cref="Restart"/> is the next start of the game on the same data folder.
/// </summary>
internal sealed class StoreScene : IDisposable
{
    public static readonly CollectionContent Collection = CollectionContent.Load(ContentSource.BesideProgram());

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private GameObject _canvas = null!;

    public StoreScene(float? startingChips = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        Open(startingChips);
    }

    public StoreWorld World { get; } = new(drawnSheet: true, profile: false);
    public HeadlessHost Host => World.Host;
    public KvGameSettings Settings { get; private set; } = null!;
    public KvBankCoinPanel Bank { get; private set; } = null!;
    public KvGameStore Store { get; private set; } = null!;

    /// <summary>One more chip bank display, as a second panel of the screen would have.</summary>
    public KvBankCoinPanel AddChipBank(string name) =>
        new GameObject(name, _canvas).AddComponent<KvBankCoinPanel>(b => b.text = new GameObject("Text", _canvas).AddComponent<Label>());

    /// <summary>Clicks <paramref name="path"/> below the store's board and lets the click land.</summary>
    public void ClickInStore(string path) => Click(Store.GameObject.Find("Board/" + path));

    /// <summary>Clicks "Buy" or "Cancel" on the open purchase sheet.</summary>
    public void AnswerSheet(string button) => Click(Host.Scenes.Active.Find("Purchase Sheet")?.Find("PurchaseSheet/Card/" + button));

    public void Restart()
    {
        TakeDown();
        World.Restart();
        Open(null);
    }

    public void Dispose()
    {
        TakeDown();
        World.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private void Click(GameObject? target)
    {
        Host.Click(target ?? throw new InvalidOperationException("Nothing to click there."));
        Host.StepFrames(3);
    }

    private void Open(float? startingChips)
    {
        Settings = new GameObject("GameSettings", Host.Scenes.Active).AddComponent<KvGameSettings>();
        if (startingChips is { } chips) Settings.coins = chips;
        _canvas = new GameObject("Canvas", Host.Scenes.Active);
        _canvas.Transform.Stretch();
        Bank = AddChipBank("ChipBank");
        StoreTemplate.Register(Host.Scenes.Active, StoreWorld.Content, Collection);
        Store = StoreTemplate.Instantiate(_canvas, Bank);
    }

    private void TakeDown()
    {
        Host.Destroy(_canvas);
        Host.StepFrame();
    }
}
