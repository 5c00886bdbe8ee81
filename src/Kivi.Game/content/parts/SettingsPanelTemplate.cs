using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The full settings panel over a dimmed scene, on one board with a close key (also Esc) and a key to the credits
/// page, which opens over it: at the left the sound and music switches, the volume slider, the social account's
/// controls and the restore of purchases; at the right the reduced-motion switch, the reality check and the
/// session's figures.
/// </summary>
public static class SettingsPanelTemplate
{
    // Two columns side by side: the sound and the account at the left, the player's comfort and session at the right.
    private const float BoardWidth = 1640, BoardHeight = 820, ColumnWidth = BoardWidth / 2;
    private const float RowWidth = 760, RowHeight = 100;

    public static KvSettingsPanel Build(Node parent, KvBankCoinPanel coins)
    {
        KvSettingsPanel panel = null!;
        var (root, board) = DimmedBoard.Build(parent, "Panel", BoardWidth, BoardHeight, "SETTINGS", () => panel.OnClose(), out _);
        board.Child("Credits", n => Wide(n.Anchor(0, 1).Pivot(0, 1).At(30, -30), "Credits", () => panel.OnCredits(), width: 220));

        var content = board.NewChild("Content").Fill(0, 0, ColumnWidth, 140);
        var effects = content.NewChild("Effects").Anchor(0.5f, 1).Size(RowWidth, 2 * RowHeight);
        var sound = SettingsControls.RowSwitch(Row(effects, "Sound", 0, "icons/speaker-high-volume.svg", "Sound"), v => panel.OnSound(v));
        var music = SettingsControls.RowSwitch(Row(effects, "Music", -RowHeight, "icons/musical-notes.svg", "Music"), v => panel.OnMusic(v));
        Slider volume = null!;
        var volumeRow = Row(content, "Volume", -2 * RowHeight, "icons/headphone.svg", "Volume");
        volumeRow.Child("Slider", n => volume = SettingsControls.Slider(n.Anchor(1, 0.5f).At(0, 0).Size(380, 48), v => panel.OnVolume(v)));

        CanvasGroup login = null!, invite = null!;
        GameObject picture = null!;
        var social = content.NewChild("Social").Anchor(0.5f, 1).At(0, -3 * RowHeight - 40).Size(RowWidth, 120);
        social.Child("Login", n => login = n.Fill().Group()
            .Child("Button", b => Wide(b.Anchor(0.5f, 0.5f), "Log in", () => panel.OnFacebookLogin()))
            .Get<CanvasGroup>());
        social.Child("Invite", n => invite = n.Fill().Group()
            .Child("Profile", p => picture = p.Anchor(0, 0.5f).At(0, 0).Size(144, 144).Image("ui/badge.svg", ImageType.Sliced)
                .Child("Mask", m => m.Fill(8, 8, 8, 8).Mask().Child("Image", i => i.Fill().Image(null, color: Color.Clear))))
            .Child("InviteButton", b => Wide(b.Anchor(0.5f, 0.5f).At(-30, 0), "Invite friends", () => panel.OnFacebookInvite(), width: 340))
            .Child("Logout", b => Wide(b.Anchor(0.5f, 0.5f).At(280, 0), "Log out", () => panel.OnFacebookLogout(), width: 200))
            .Get<CanvasGroup>());
        content.Child("Restore", n => Wide(n.Anchor(0.5f, 0).At(0, 50), "Restore purchases", () => panel.OnRestore(), width: 480));

        var comfort = board.NewChild("Comfort").Fill(ColumnWidth, 0, 0, 140);
        ReducedMotionSwitch motion = null!;
        var motionRow = Row(comfort, "ReducedMotion", 0, "icons/eye.svg", "Reduced motion", captionWidth: 420)
            .Add(out motion);
        motion.toggle = SettingsControls.RowSwitch(motionRow, v => motion.OnSwitch(v));
        var session = SessionRows(comfort, -RowHeight);

        root.Add(out panel, p =>
        {
            p.board = board.Get<CanvasGroup>();
            p.coinPanel = coins;
            p.fbLogin = login;
            p.fbInvite = invite;
            p.fbProfile = picture;
            p.soundToggle = sound;
            p.musicToggle = music;
            p.volumeSlider = volume;
            p.sessionRows = session;
        });
        panel.credits = CreditsPageTemplate.Build(parent);
        return panel;
    }

    /// <summary>The reality check row at <paramref name="y"/> and the session's figures under it.</summary>
    private static SettingsSessionRows SessionRows(Node content, float y)
    {
        SettingsSessionRows rows = null!;
        Label choice = null!, figures = null!;
        Row(content, "RealityCheck", y, "icons/hourglass-not-done.svg", "Reality check")
            .Child("Choice", n => n.Anchor(1, 0.5f).At(0, 0).Size(220, 90).Image("ui/button.svg", ImageType.Sliced)
                .Button(() => rows.OnRealityCheck(), "ui/button-pressed.svg")
                .Child("Text", t => t.Fill(16, 0, 16, 0).Text(out choice, "", 40, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline, autoSize: true)));
        content.Child("Session", n => n.Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, y - RowHeight - 5).Size(RowWidth, 76)
            .Text(out figures, "", 30, FontRef.Interface, Palette.LightGold, autoSize: true)
            .Add(out rows, r =>
            {
                r.realityCheckLabel = choice;
                r.sessionLabel = figures;
            }));
        return rows;
    }

    /// <summary>A row of the board: an icon and a name at the left; its control goes at the right end.</summary>
    private static Node Row(Node parent, string name, float y, string icon, string caption, float captionWidth = 300) =>
        parent.NewChild(name).Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, y).Size(RowWidth, RowHeight)
            .Child("Icon", i => i.Anchor(0, 0.5f).At(0, 0).Size(76, 76).Image(icon, preserveAspect: true))
            .Child("Name", t => t.Anchor(0, 0.5f).At(100, 0).Size(captionWidth, 80)
                .Text(caption, 50, FontRef.Display, Color.White, TextAlignment.Left, outline: 3, outlineColor: Palette.Outline));

    /// <summary>Makes <paramref name="node"/>, placed by the caller, a wide button with a caption.</summary>
    private static void Wide(Node node, string caption, Action click, float width = 360) =>
        node.Size(width, 100)
            .Image("ui/button.svg", ImageType.Sliced)
            .Button(click, "ui/button-pressed.svg", "ui/button-disabled.svg")
            .Child("Text", t => t.Fill(20, 0, 20, 0).Text(caption, 40, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline, autoSize: true));
}
