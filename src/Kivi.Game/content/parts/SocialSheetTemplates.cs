/*
 * Registers two templates in the persistent scene and holds the builders that run when a sheet is
 * wanted. Both builders follow one path: lay out a shaded full-screen root with a card, catch the
 * controls in local variables as the nested callbacks run, then add a view component to the root
 * that receives those controls. The OK, Invite and Cancel buttons get no click action here, so
 * what they do is up to whoever uses the view.
 */
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Builds the desktop social network's two sheets: the login sheet with its name field and the friend
/// picker with a grid of friends to tick. Each is a dimmed screen that takes every click and a card.</summary>
public static class SocialSheetTemplates
{
    /// <summary>
    /// Friends per row; the column and row of a tile and the centring of the grid are all worked
    /// out from it.
    /// </summary>
    private const int Columns = 4;
    private static readonly Color Shade = new(0.02f, 0, 0.05f, 0.72f);

    /// <summary>Registers the sheets for the whole run: the social network that shows them is kept across scenes.</summary>
    public static void Register(GameHost host)
    {
        // The template names are also the names of the root nodes the builders make.
        host.Templates.Register(host.Scenes.Persistent, KvSocialSheet.NameTemplate, BuildNameSheet);
        host.Templates.Register(host.Scenes.Persistent, KvSocialSheet.FriendsTemplate, BuildFriendPicker);
    }

    /// <summary>
    /// Returns the root with a KvSocialNameSheetView on it, through which the field and the two
    /// buttons are reached.
    /// </summary>
    private static GameObject BuildNameSheet(GameObject parent)
    {
        TextField field = null!;
        Button ok = null!, cancel = null!;
        Label typed = null!;
        // The callbacks run while the tree is being built, so the locals above are set once this
        // statement ends and must not be read earlier. OK and Cancel are 280 wide with centres 320
        // apart, which leaves a gap of 40 between them.
        var root = Node.Under(parent, KvSocialSheet.NameTemplate).Fill().Image(null, color: Shade, raycast: true)
            .Child("Card", card => card.Anchor(0.5f, 0.5f).Size(820, 540).Image("ui/panel.svg", ImageType.Sliced)
                .Child("Heading", n => n.Anchor(0.5f, 1).At(0, -40).Size(740, 64)
                    .Text("Log in", 52, FontRef.Display, StoreStyle.Gold, outline: 3, outlineColor: StoreStyle.Violet))
                .Child("Prompt", n => n.Anchor(0.5f, 1).At(0, -120).Size(740, 44)
                    .Text("Your name, as your friends will see it:", 32, color: StoreStyle.Cream))
                .Child("Field", n => n.Anchor(0.5f, 0.5f).At(0, 10).Size(640, 96).Image("ui/frame.svg", ImageType.Sliced, raycast: true)
                    .Child("Text", t => t.Fill(30, 8, 30, 8).Text(out typed, "", 44, alignment: TextAlignment.Left))
                    .Child("Placeholder", t => t.Fill(30, 8, 30, 8).Text("Type your name", 44, color: Color.White.WithAlpha(0.45f), alignment: TextAlignment.Left))
                    .Add(out field))
                .Child("OK", n => ok = StoreStyle.GreenButton(n.Anchor(0.5f, 0).At(160, 70).Size(280, 104), "OK", 44).Get<Button>())
                .Child("Cancel", n => cancel = StoreStyle.RedButton(n.Anchor(0.5f, 0).At(-160, 70).Size(280, 104), "Cancel", 44).Keys(Key.Escape).Get<Button>())
                .Child("Note", n => n.Anchor(0.5f, 0).At(0, 24).Size(740, 30)
                    .Text("Desktop sandbox: the account stays on this computer.", 22, color: Color.White.WithAlpha(0.6f))));
        field.TextLabel = typed;
        // Looked up by path from the root, so the names Card, Field and Placeholder have to match
        // the nodes above.
        field.Placeholder = root.GameObject.Find("Card/Field/Placeholder");
        root.Add<KvSocialNameSheetView>(v =>
        {
            v.field = field;
            v.ok = ok;
            v.cancel = cancel;
        });
        return root;
    }

    /// <summary>
    /// Returns the root with a KvFriendPickerView on it. Title, message and friend names are built
    /// empty, to be filled in through that view.
    /// </summary>
    private static GameObject BuildFriendPicker(GameObject parent)
    {
        Label title = null!, message = null!;
        Button invite = null!, cancel = null!;
        // Toggles and names are parallel lists: index i in both belongs to the tile named Friend i
        // + 1, so they must be filled in the same order.
        var friends = new List<Toggle>();
        var names = new List<Label>();
        var root = Node.Under(parent, KvSocialSheet.FriendsTemplate).Fill().Image(null, color: Shade, raycast: true);
        var card = root.NewChild("Card").Anchor(0.5f, 0.5f).Size(1240, 860).Image("ui/panel.svg", ImageType.Sliced)
            .Child("Title", n => n.Anchor(0.5f, 1).At(0, -40).Size(1140, 64).Text(out title, "", 52, FontRef.Display, StoreStyle.Gold, outline: 3, outlineColor: StoreStyle.Violet))
            .Child("Message", n => n.Anchor(0.5f, 1).At(0, -112).Size(1140, 44).Text(out message, "", 32, color: StoreStyle.Cream))
            .Child("Invite", n => invite = StoreStyle.GreenButton(n.Anchor(0.5f, 0).At(170, 60).Size(300, 104), "Invite", 44).Get<Button>())
            .Child("Cancel", n => cancel = StoreStyle.RedButton(n.Anchor(0.5f, 0).At(-170, 60).Size(300, 104), "Cancel", 44).Keys(Key.Escape).Get<Button>());
        // The height of 480 has room for three rows, 12 friends at four to a row. A fourth row
        // would be placed at -505, beyond the grid's lower edge.
        var grid = card.NewChild("Friends").Anchor(0.5f, 0.5f).At(0, 50).Size(1140, 480);
        for (var i = 0; i < DesktopSocialNetwork.FriendCount; i++)
        {
            // Fills the grid row by row: with four columns, i = 5 gives column 1, row 1.
            var (column, row) = (i % Columns, i / Columns);
            Toggle toggle = null!;
            Label name = null!;
            // Columns are centred on the grid: offsets of -1.5 to 1.5 times 280 give -420, -140,
            // 140 and 420, with 20 between tiles 260 wide. Dividing by 2f matters, since integer
            // division would make the middle 1 and shift the grid to the right. The tile for i = 5
            // lands at (-140, -215). The name's right inset of 60 keeps it off the tick.
            grid.Child($"Friend {i + 1}", n => n.Anchor(0.5f, 1).At((column - (Columns - 1) / 2f) * 280, -70 - row * 145).Size(260, 120)
                .Image("ui/bar.svg", ImageType.Sliced, raycast: true)
                .Child("Name", l => l.Fill(20, 10, 60, 10).Text(out name, "", 36, alignment: TextAlignment.Left, autoSize: true))
                .Child("Tick", t => t.Anchor(1, 0.5f).At(-36, 0).Size(56, 56).Image("icons/check-mark-button.svg", preserveAspect: true))
                .Add(out toggle, tg => tg.TargetGraphic = n.Get<Image>())
                .Add<Kivi.Game.Profile.KvToggleTap>());
            // The tick is the part that shows the toggle's state, while the tile's bar image is
            // its target graphic.
            toggle.Checkmark = toggle.GameObject.Find("Tick");
            friends.Add(toggle);
            names.Add(name);
        }
        card.Child("Note", n => n.Anchor(0.5f, 0).At(0, 20).Size(1140, 30)
            .Text("Desktop sandbox: these friends are made up; no message leaves this computer.", 22, color: Color.White.WithAlpha(0.6f)));
        // Added last, when the loop has filled both lists and the buttons and labels are set.
        root.Add<KvFriendPickerView>(v =>
        {
            v.title = title;
            v.message = message;
            v.friends = friends;
            v.names = names;
            v.invite = invite;
            v.cancel = cancel;
        });
        return root;
    }
}
