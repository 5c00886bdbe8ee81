using System.Globalization;
using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// One open purchase sheet: the pack's title, amount and price with "Buy" and "Cancel". It answers exactly
/// once and then removes itself; a sheet torn down unanswered (its scene unloaded) counts as cancelled, so the
/// store never waits for an answer that cannot come.
/// </summary>
public class KvPurchaseSheetView : Component
{
    public Label title = null!;
    public Label amount = null!;
    public Label price = null!;
    public Image icon = null!;
    public Button buy = null!;
    public Button cancel = null!;

    /// <summary>The pictures for a chip pack and a diamond pack.</summary>
    public Sprite? chipIcon;
    public Sprite? diamondIcon;

    private Action? _buy;
    private Action? _cancel;
    private Overlay _overlay = null!;

    // The sheet covers the scene and takes every click until it has answered.
    protected override void Awake() => _overlay = GameObject.AddComponent<Overlay>(o =>
        o.Group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>());

    public void Show(StoreProduct product, KvIAPProduct? data, Sprite? picture, Action onBuy, Action onCancel)
    {
        (_buy, _cancel) = (onBuy, onCancel);
        title.Text = product.Metadata.LocalizedTitle;
        price.Text = product.Metadata.LocalizedPriceString;
        amount.Text = AmountOf(data);
        icon.Sprite = picture ?? (data is { coins: 0, diamonds: > 0 } ? diamondIcon : chipIcon);
        buy.Clicked.AddListener(OnBuy);
        cancel.Clicked.AddListener(OnCancel);
        _overlay.Open();
    }

    private void OnBuy() => Answer(ref _buy);

    private void OnCancel() => Answer(ref _cancel);

    protected override void OnDestroy() => Answer(ref _cancel);

    private void Answer(ref Action? chosen)
    {
        var answer = chosen;
        if (answer is null) return;
        (_buy, _cancel) = (null, null);
        // Its removal waits for the end of the frame; until then its buttons take no more clicks.
        _overlay.Close();
        Host.Destroy(GameObject.Parent ?? GameObject);
        answer();
    }

    private static string AmountOf(KvIAPProduct? data)
    {
        if (data is null) return "";
        var culture = CultureInfo.CurrentCulture;
        if (data.coins > 0 && data.diamonds > 0)
            return $"{data.coins.ToString("n0", culture)} chips + {data.diamonds.ToString("n0", culture)} diamonds";
        return data.coins > 0 ? $"{data.coins.ToString("n0", culture)} chips" : $"{data.diamonds.ToString("n0", culture)} diamonds";
    }
}
