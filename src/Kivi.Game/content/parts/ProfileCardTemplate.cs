using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Builds the lobby's profile card, centred in the bottom bar between the reward buttons and the gift, and the
/// profile pop-up it opens over the lobby.
/// </summary>
public static class ProfileCardTemplate
{
    /// <summary>The card under <paramref name="bottomBar"/>, showing <paramref name="coins"/>; its pop-up goes
    /// under <paramref name="overlayParent"/>, above the lobby.</summary>
    public static KvProfileCard Build(GameObject bottomBar, GameObject overlayParent, KvBankCoinPanel coins)
    {
        var social = SocialPopupTemplate.Build(overlayParent);
        Label name = null!, level = null!, chips = null!;
        Image picture = null!;
        var root = Node.Under(bottomBar, "ProfileCard").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 48).Size(560, 170);
        var card = root.NewChild("Card").Fill().Image("ui/bar.svg", ImageType.Sliced, raycast: true).Button(social.Appear)
            .Child("Ring", n => n.Anchor(0, 0.5f).Pivot(0, 0.5f).At(16, 0).Size(146, 146).Image("ui/frame.svg", ImageType.Sliced)
                .Child("Picture", p => picture = p.Size(124, 124).Image(null, preserveAspect: true).Get<Image>()))
            .Child("Name", n => n.Anchor(0, 1).Pivot(0, 1).At(182, -18).Size(350, 56)
                .Text(out name, "", 44, FontRef.Display, Palette.LightGold, TextAlignment.Left, outline: 3, outlineColor: Palette.Outline, autoSize: true))
            .Child("Level", n => n.Anchor(0, 0.5f).Pivot(0, 0.5f).At(182, -8).Size(350, 40).Text(out level, "", 32, color: Palette.Gold, alignment: TextAlignment.Left))
            .Child("Chips", n => n.Anchor(0, 0).Pivot(0, 0).At(182, 16).Size(350, 44).Text(out chips, "", 34, alignment: TextAlignment.Left));
        root.Add(out KvProfileCard profile, p =>
        {
            p.card = card;
            p.picture = picture;
            p.username = name;
            p.level = level;
            p.chips = chips;
            p.coins = coins;
        });
        return profile;
    }
}
