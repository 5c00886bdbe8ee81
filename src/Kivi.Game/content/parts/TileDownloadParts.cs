using Kivi.Game.Lobby;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// What a lobby tile whose scene comes from the content catalogue carries: the icon at its top right that marks a
/// scene still to be fetched, and the bar under it that a download fills, joined by a <see cref="LoadSceneFromAddressable"/>.
/// </summary>
public static class TileDownloadParts
{
    public const string IconName = "Download";
    public const string BarName = "Bar";

    public static LoadSceneFromAddressable Build(Node tile, int catalogueIndex, float barWidth)
    {
        Image icon = null!;
        GameObject bar = null!;
        tile.Child(IconName, n => icon = n.Anchor(1, 1).Pivot(1, 1).At(-14, -14).Size(80, 80).Image("ui/download.svg", preserveAspect: true).Get<Image>())
            .Child(BarName, n => bar = n.Anchor(0.5f, 0).Pivot(0.5f, 1).At(0, -6).Size(barWidth, 44).Image("ui/bar.svg", ImageType.Sliced)
                .Child(DownloadProgressBar.ProgressName, f => f.Fill(5, 5, 5, 5).HorizontalFill("ui/bar-fill.svg"))
                .Child(DownloadProgressBar.PercentName, t => t.Fill(0, 2, 0, 0).Text("0%", 30, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline))
                .GameObject);
        tile.Add(out LoadSceneFromAddressable download, d =>
        {
            d.progressBar = bar;
            d.sceneIndex = catalogueIndex;
            d.downloadImage = icon;
        });
        return download;
    }
}
