using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Services;

/// <summary>
/// A run of the game's purchase stack on the headless host: the sandbox store, listing the real pack files, and
/// the purchase manager, with a scripted purchase sheet or the game's drawn one, and (unless the caller brings its
/// own) the profile they credit. <see cref="Restart"/> is the next start of the game on the same data folder.
/// </summary>
internal sealed class StoreWorld : IDisposable
{
    public static readonly ProductContent Content = ProductContent.Load(ContentSource.BesideProgram());

    private readonly bool _drawnSheet;
    private readonly bool _profile;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kivi-store-" + Guid.NewGuid().ToString("N"));

    public StoreWorld(List<KvIAPProduct>? products = null, bool drawnSheet = false, bool profile = true)
    {
        _drawnSheet = drawnSheet;
        _profile = profile;
        Start(products);
    }

    public HeadlessHost Host { get; private set; } = null!;
    public SandboxStore Store { get; private set; } = null!;
    public KvIAPManager Manager { get; private set; } = null!;
    public ScriptedPurchaseSheet Sheet { get; private set; } = null!;
    public KvGameSettings? Settings { get; private set; }
    public string Folder => _folder;
    public string LedgerPath => Path.Combine(_folder, TransactionLedger.FileName);

    public void Start(List<KvIAPProduct>? products = null)
    {
        Host = new HeadlessHost { Storage = new Storage(_folder) };
        if (_profile) Settings = new GameObject("GameSettings", Host.Scenes.Active).AddComponent<KvGameSettings>();
        Sheet = new ScriptedPurchaseSheet();
        var services = new GameObject("Services", Host.Scenes.Active);
        IPurchaseSheet sheet = Sheet;
        if (_drawnSheet)
        {
            PurchaseSheetTemplate.Register(Host);
            sheet = services.AddComponent<KvPurchaseSheet>();
        }
        Store = services.AddComponent<SandboxStore>(s =>
        {
            s.Listings = Content.Listings();
            s.Sheet = sheet;
        });
        Manager = services.AddComponent<KvIAPManager>(m =>
        {
            m.products = products ?? Content.Assets();
            m.service = Store;
        });
    }

    /// <summary>Raised after each <see cref="Restart"/>, with the new run's host current: the listeners of a run
    /// belong to its host, so a test that listens to every run subscribes again here.</summary>
    public event Action? Restarted;

    /// <summary>The game starting again after it was killed: the last run's host is left as it was, unclosed.</summary>
    public void Restart(List<KvIAPProduct>? products = null)
    {
        Start(products);
        Restarted?.Invoke();
    }

    /// <summary>Runs until the store has answered initialisation.</summary>
    public void Initialize() => Host.Step(Store.InitializeSeconds + 0.1);

    public static KvIAPProduct Pack(string id) => Content.Assets().First(p => p.productId == id);

    public IReadOnlyList<LedgerEntry> Ledger() => TransactionLedger.Load(LedgerPath).Entries;

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
