/*
 * Builds a hidden profile pop-up as a tree of nodes: a dimmed full-screen root, a board on it, and
 * a Sign in with Apple row at the board's foot. Build first registers the sparkle template and the
 * inline icons, then makes the nodes and last adds KvSocial to the root, handing it the labels,
 * groups and objects it works with. The click handlers capture local variables that are filled
 * only by that last step, so none may run before it. AppleRow wires its own three components in
 * the same way.
 */
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Builds the profile pop-up: the player's picture in a gold ring with a sparkle about it, the name, chips and
/// diamonds, the login button while nobody is logged in, and the Sign in with Apple row (on the desktop it only
/// says the platform has none).
/// </summary>
public static class SocialPopupTemplate
{
    /// <summary>
    /// Serves as the template's key, as the name of the node the template makes and as the value
    /// given to KvSocial, so the three stay in step.
    /// </summary>
    public const string PictureSparkle = "ProfileSparkle";
    public const string GuestPicture = "icons/money-mouth-face.svg";

    /// <summary>Builds the hidden pop-up under <paramref name="parent"/>.</summary>
    public static KvSocial Build(GameObject parent)
    {
        RegisterSparkle(parent);
        CoinIcon.Register(parent.Host.Assets);
        DiamondIcon.Register(parent.Host.Assets);
        // Declared ahead of the nodes because their click handlers refer to it; they read the
        // variable when pressed, by which time the Add below has set it.
        KvSocial social = null!;
        // Root and board have a group each, both at alpha 0 and closed to input, so the built
        // pop-up is unseen and leaves presses to the scene. KvSocial receives both groups and has
        // to open both.
        var root = Node.Under(parent, "Social").Fill()
            .Image(null, color: Palette.Dim.WithAlpha(0.7f), raycast: true)
            .Group(alpha: 0, interactable: false, blocksRaycasts: false)
            .Button(() => social.Disappear(), playsTap: false);
        var board = root.NewChild("Board").Anchor(0.5f, 0.5f).Size(980, 640)
            .Image("ui/panel.svg", ImageType.Sliced, raycast: true).Group(alpha: 0, interactable: false, blocksRaycasts: false);
        Label name = null!, coins = null!, diamonds = null!;
        Image picture = null!;
        // The Sparkle child stays empty here; KvSocial gets it together with the name of the
        // particle template.
        board.Child("Ribbon", n => n.Anchor(0.5f, 1).At(0, 56).Size(640, 130).Image("ui/ribbon.svg", ImageType.Sliced)
                .Child("Label", l => l.Fill(110, 28, 110, 18).Text("PROFILE", 60, FontRef.Display, StoreStyle.Gold, outline: 4, outlineColor: StoreStyle.Violet)))
            .Child("Close", n => n.Anchor(1, 1).At(24, 24).Size(104, 104).Image("store/close.svg").Button(() => social.Disappear()).Keys(Key.Escape))
            .Child("Ring", n => n.At(-250, 40).Size(270, 270).Image("ui/frame.svg", ImageType.Sliced)
                .Child("Picture", p => picture = p.Size(230, 230).Image(null, preserveAspect: true).Get<Image>())
                .Child("Sparkle", _ => { }))
            .Child("Name", n => n.At(150, 150).Size(560, 80).Text(out name, "", 60, FontRef.Display, Palette.LightGold, outline: 3, outlineColor: Palette.Outline, autoSize: true))
            .Child("Chips", n => n.At(150, 60).Size(560, 60).Text(out coins, "", 42, color: StoreStyle.Cream))
            .Child("Diamonds", n => n.At(150, 0).Size(560, 60).Text(out diamonds, "", 42, color: StoreStyle.Cream))
            .Child("Login", n => StoreStyle.GreenButton(n.At(150, -100).Size(400, 104), "LOG IN", 48, () => social.OnFacebookLogin()));
        AppleRow(board.NewChild("Apple").Anchor(0.5f, 0).At(0, 80).Size(900, 90));
        root.Add(out social, s =>
        {
            s.board = board.Get<CanvasGroup>();
            s.bg = root.Get<CanvasGroup>();
            s.username = name;
            s.coins = coins;
            s.diamonds = diamonds;
            // Found by its path from the board, as is Ring/Sparkle below. Renaming or moving
            // either node breaks the lookup without a compile error.
            s.facebookButton = board.GameObject.Find("Login")!;
            s.picture = picture;
            s._particle = board.GameObject.Find("Ring/Sparkle")!;
            s.pictureParticle = PictureSparkle;
            s.guestPicture = parent.Host.Assets.Sprite(GuestPicture);
        });
        return social;
    }

    // The Sign in with Apple screen, as far as this platform goes: its button and message, and who signed in.
    private static void AppleRow(Node row)
    {
        // Captured by the button's handler before it exists, and set by the last Add of this
        // method.
        KvAppleManager apple = null!;
        Label message = null!, signedIn = null!;
        // Message and SignedIn both fill the row and so lie over the button's place; they start
        // empty, and their text comes later through the menus that hold them.
        row.Child("SignIn", n => StoreStyle.GreenButton(n.Size(420, 90), "Sign in with Apple", 34, () => apple.SignInWithAppleButtonPressed()))
            .Child("Caption", n => n.Anchor(0.5f, 1).At(0, 20).Size(900, 36).Text("Sign in with Apple", 26, color: StoreStyle.Cream.WithAlpha(0.6f)))
            .Child("Message", n => n.Fill().Text(out message, "", 30, color: Color.White.WithAlpha(0.7f)))
            .Child("SignedIn", n => n.Fill().Text(out signedIn, "", 30, color: StoreStyle.Cream));
        var button = row.GameObject.Find("SignIn")!.GetComponent<Button>()!;
        // The two menus are added before the manager because its initialiser takes both of them.
        row.Add(out KvAppleLoginMenu login, m => (m.signInButton, m.loadingMessage) = (button, message))
            .Add(out KvAppleGameMenu game, m => m.signedInLabel = signedIn)
            .Add(out apple, a => (a.LoginMenu, a.GameMenu) = (login, game));
    }

    /// <summary>
    /// Registers the particle template for the parent's scene; nothing is emitted until an instance
    /// is made from it.
    /// </summary>
    private static void RegisterSparkle(GameObject parent)
    {
        // Registration is per scene, so a second pop-up in the same scene reuses the template
        // already there.
        if (parent.Host.Templates.Contains(parent.Scene, PictureSparkle)) return;
        var spark = parent.Host.Assets.Sprite("particles/spark.svg");
        // The sprite is looked up once, above, and shared by the instances made from this
        // template.
        parent.Host.Templates.Register(parent.Scene, PictureSparkle, under => Node.Under(under, PictureSparkle).Add<ParticleSystem>(system =>
        {
            system.Sprite = spark;
            system.SpawnRadius = 150;
            // With lifetimes of 0.6 to 1.1 seconds, about 0.85 on average, 14 sparks a second keep
            // roughly 12 alive at a time.
            system.EmissionRate = 14;
            system.StartLifetime = new FloatRange(0.6f, 1.1f);
            system.StartSpeed = new FloatRange(10, 40);
            system.StartSize = new FloatRange(16, 34);
            system.StartColor = new Color(1f, 0.93f, 0.6f);
            // Alpha 0 at the end lets a spark fade out instead of vanishing at full strength,
            // while it shrinks to 0.3 of its size, from 34 to about 10 at the largest.
            system.EndColor = new Color(1f, 0.8f, 0.3f, 0f);
            system.EndSizeFactor = 0.3f;
            // Keeps the sparkle moving when the game's time scale is slowed or zero.
            system.UseUnscaledTime = true;
        }));
    }
}
