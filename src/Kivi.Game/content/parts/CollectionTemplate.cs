/*
 * Lays out the shop pages of the collection and the template their tiles are made from. Register
 * has to run on the scene before Build, because Build asks the host's templates for tiles by name.
 * Build makes one content node per category, fills it through AddTile and hands the ShopManager to
 * StoreTabs with a label and a position for each. BuildTile makes the blank tile and ties its two
 * buy buttons to its CollectionItem; AddTile then finds the tile's parts by name and fills them
 * from one CollectionFile.
 */
using System.Numerics;
using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Builds the collection screen: a column of the six categories, and per category a page of item tiles
/// made from the "CollectionItem" template.</summary>
public static class CollectionTemplate
{
    public const string ItemTemplate = "CollectionItem";

    private const float TileWidth = 280;
    private const float TileGap = 22;

    public static void Register(Scene scene) => scene.Host.Templates.Register(scene, ItemTemplate, BuildTile);

    /// <summary>Fills <paramref name="page"/> with the collection of <paramref name="items"/>.</summary>
    public static void Build(Node page, CollectionContent items)
    {
        // The pages, labels and positions all follow the order of this array, so one index means
        // the same category in each.
        var host = page.GameObject.Host;
        page.Add(out CollectionManager manager, m => m.collectionItem = ItemTemplate);
        var categories = Enum.GetValues<CollectionData.Category>();
        var pages = page.NewChild("Categories").Fill(300, 0, 0, 0);
        var shop = pages.Add<ShopManager>().Get<ShopManager>();
        foreach (var category in categories)
        {
            var content = pages.NewChild(category.ToString()).Fill();
            shop.contents.Add(content);
            var inCategory = items.In(category).ToList();
            // Centres the row on x = 0 with tiles 302 apart: three items start at -302 and stand
            // at -302, 0 and 302. An empty category adds no tiles but keeps its page, so the tabs
            // stay in step.
            var left = -(inCategory.Count - 1) * (TileWidth + TileGap) / 2;
            for (var i = 0; i < inCategory.Count; i++)
                AddTile(content, host.Templates, manager.collectionItem, inCategory[i], left + i * (TileWidth + TileGap));
        }
        var labels = Array.ConvertAll(categories, c => c.ToString().ToUpperInvariant());
        // The height comes from the enum's number, not the array index: 0 gives 225, 1 gives 135,
        // so a gap in the numbering leaves a gap in the column.
        var positions = Array.ConvertAll(categories, c => new Vector2(-630, 225 - (int)c * 90));
        StoreTabs.Build(page, shop, labels, positions, new Vector2(260, 80), 28);
    }

    private static void AddTile(GameObject page, Templates templates, string template, CollectionFile file, float x)
    {
        // Made under a hidden slot, so the tile has its data before it wakes.
        var slot = Node.Under(page, file.title).Anchor(0.5f, 0.5f).At(x, 0).Size(TileWidth, 420).Active(false);
        var tile = templates.Instantiate(template, slot);
        var data = file.ToData(page.Host.Assets);
        tile.GetComponent<CollectionItem>()!.data = data;
        // These names must match the children made in BuildTile. The prices aren't set here; their
        // labels belong to the CollectionItem.
        TemplateParts.Get<Image>(tile, "Frame").Sprite = data.frame;
        TemplateParts.Get<Image>(tile, "Picture").Sprite = data.img;
        TemplateParts.Get<Label>(tile, "Title").Text = file.title;
        var rarity = TemplateParts.Get<Label>(tile, "Rarity");
        rarity.Text = file.rarity.ToString().ToUpperInvariant();
        rarity.Color = RarityColor(file.rarity);
        slot.GameObject.SetActive(true);
    }

    private static Color RarityColor(CollectionData.Rarity rarity) => rarity switch
    {
        CollectionData.Rarity.Gold => Color.FromHex("#ffd24a"),
        CollectionData.Rarity.Epic => Color.FromHex("#e79bff"),
        _ => Color.FromHex("#dfe6f0"),
    };

    private static GameObject BuildTile(GameObject parent)
    {
        var tile = Node.Under(parent, "Item").Fill()
            .Child("Frame", n => n.Fill().Image(null, ImageType.Sliced))
            .Child("Rarity", n => n.Anchor(0.5f, 1).At(0, -22).Size(240, 34).Text("", 26, FontRef.Display, outline: 2, outlineColor: StoreStyle.Violet))
            .Child("Picture", n => n.Anchor(0.5f, 1).At(0, -62).Size(150, 150).Image(null, preserveAspect: true))
            .Child("Title", n => n.Anchor(0.5f, 1).At(0, -220).Size(250, 40).Text("", 30));
        // The buttons are 60 high and 68 apart, which leaves 8 between them.
        var chips = PriceButton(tile, "BuyChips", 96, StoreStyle.ChipIcon, out var chipPrice);
        var diamonds = PriceButton(tile, "BuyDiamonds", 28, StoreStyle.DiamondIcon, out var diamondPrice);
        tile.Add(out CollectionItem item, i =>
        {
            i.chipPriceText = chipPrice;
            i.diamondPriceText = diamondPrice;
        });
        // Added last, since the item exists only once Add has returned it.
        chips.Clicked.AddListener(item.BuyWithChips);
        diamonds.Clicked.AddListener(item.BuyWithDiamonds);
        return tile;
    }

    private static Button PriceButton(Node tile, string name, float y, string icon, out Label price)
    {
        var button = tile.NewChild(name).Anchor(0.5f, 0).At(0, y).Size(240, 60).Image("ui/bar.svg", ImageType.Sliced).Button()
            .Child("Icon", n => n.Anchor(0, 0.5f).At(10, 0).Size(44, 44).Image(icon, preserveAspect: true));
        // A separate statement because NewChild returns the new child, while the Button must be
        // read from its parent.
        button.NewChild("Price").Fill(60, 4, 14, 4).Text(out price, "", 28, color: StoreStyle.Cream, alignment: TextAlignment.Right);
        return button.Get<Button>();
    }
}
