using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>The table of card faces: a row per suit, and in each row a face per rank.</summary>
public sealed class KvCardList2D
{
    /// <summary>The folder of the face pictures, one a card, named "club-two.svg" … "spade-ace.svg".</summary>
    public const string Folder = "cards/";

    /// <summary>The picture every card shows face down.</summary>
    public const string BackPicture = Folder + "back.svg";

    public KvCardList2D(List2D[] l0) => this.l0 = l0;

    public List2D[] l0 { get; }

    /// <summary>The face at suit index <paramref name="c"/> and rank index <paramref name="r"/>.</summary>
    public KvCardData this[int c, int r] => l0[c].l1[r];

    /// <summary>The 52 faces drawn for the game, from the art of <paramref name="assets"/>.</summary>
    public static KvCardList2D Load(AssetCatalog assets)
    {
        var rows = new List2D[KvCardValue.SuitCount];
        for (var c = 0; c < rows.Length; c++)
        {
            var faces = new KvCardData[KvCardValue.RankCount];
            for (var r = 0; r < faces.Length; r++)
            {
                var value = new KvCardValue((KvSuit)c, (KvRank)r);
                faces[r] = new KvCardData(assets.Sprite(FacePicture(value)), value);
            }
            rows[c] = new List2D(faces);
        }
        return new KvCardList2D(rows);
    }

    /// <summary>The face picture's path in the art folder, e.g. "cards/heart-queen.svg".</summary>
    public static string FacePicture(KvCardValue value) =>
        Folder + value.suit.ToString().ToLowerInvariant() + "-" + value.rank.ToString().ToLowerInvariant() + ".svg";
}
