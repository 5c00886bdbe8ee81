using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The settings a scene offers from its top bar: a menu key at the bar's right end, the small menu it drops down
/// (the sound switch, the full settings, a mail to support) and the full settings panel. The menu and the panel
/// stand over the whole scene, under its notice.
/// </summary>
public static class SettingsMenuTemplate
{
    public const string RootName = "Settings";
    public const string KeyName = "Menu";

    /// <summary>Over the scene's pop-ups and alerts, under the notice (110).</summary>
    private const int Order = 100;

    private const float KeySize = 100;
    private const float MenuWidth = 420, MenuHeight = 340;

    /// <summary>Adds the key to <paramref name="topBar"/> and the menu and the panel to the bar's scene; invitation
    /// rewards go to <paramref name="coins"/>.</summary>
    public static SettingsParts Build(Node topBar, KvBankCoinPanel coins)
    {
        var scene = topBar.GameObject.Scene;
        var support = SupportFile.Load(scene.Host.Content);
        KvMenuToggle.DefineLayer();
        var root = Node.Root(scene, RootName).Fill().Add<SortingOrder>(s => s.Order = Order);
        var menu = SmallMenu(root, support.supportEmail);
        var panel = SettingsPanelTemplate.Build(root, coins);
        menu.settings = panel;
        return new SettingsParts(Key(topBar, menu), menu, panel);
    }

    private static KvMenuToggle Key(Node topBar, KvSettingsPanelSmall menu)
    {
        var key = topBar.NewChild(KeyName);
        // On the menu's layer, so that a press on the key is left to its own switch.
        key.GameObject.Layer = KvMenuToggle.MenuLayer;
        key.Anchor(1, 0.5f).At(-20, 0).Size(KeySize, KeySize)
            .Image("ui/button.svg", ImageType.Sliced, raycast: true)
            .Child("Icon", i => i.Fill(20, 20, 20, 20).Image("ui/menu.svg", preserveAspect: true))
            .Add<Toggle>()
            .Add<KvToggleTap>()
            .Add(out KvMenuToggle toggle, t => t.miniSettings = menu);
        return toggle;
    }

    private static KvSettingsPanelSmall SmallMenu(Node root, string supportEmail)
    {
        KvSettingsPanelSmall menu = null!;
        var board = root.NewChild("SmallMenu");
        board.GameObject.Layer = KvMenuToggle.MenuLayer;
        board.Anchor(1, 1).At(-20, -GameLobbyBuilder.TopBarHeight + 4).Size(MenuWidth, MenuHeight).Scale(0)
            .Image("ui/panel.svg", ImageType.Sliced, color: Palette.Wine, raycast: true)
            .Group(alpha: 0, interactable: false, blocksRaycasts: false);
        Toggle sound = null!;
        board.Child("SoundName", t => t.Anchor(0, 1).At(40, -40).Size(200, 80)
            .Text("Sound", 46, FontRef.Display, Color.White, TextAlignment.Left, outline: 3, outlineColor: Palette.Outline));
        board.Child("Sound", n => sound = SettingsControls.Switch(n.Anchor(1, 1).At(-40, -40), v => menu.OnSound(v)));
        MenuButton(board, "SettingsButton", -150, "icons/gear.svg", "Settings", () => menu.OnSettings());
        MenuButton(board, "Contact", -255, "icons/envelope.svg", "Contact us", () => menu.OnContactUs());
        board.Add(out menu, m =>
        {
            m.supportEmail = supportEmail;
            m.soundToggle = sound;
        });
        return menu;
    }

    private static void MenuButton(Node board, string name, float y, string icon, string caption, Action click) =>
        board.Child(name, n => n.Anchor(0.5f, 1).At(0, y).Size(MenuWidth - 60, 96)
            .Image("ui/button.svg", ImageType.Sliced)
            .Button(click, "ui/button-pressed.svg")
            .Child("Icon", i => i.Anchor(0, 0.5f).At(24, 0).Size(64, 64).Image(icon, preserveAspect: true))
            .Child("Text", t => t.Fill(100, 0, 20, 0).Text(caption, 40, FontRef.Display, Color.White, TextAlignment.Left, outline: 3, outlineColor: Palette.Outline)));
}

/// <summary>The settings of a scene: the menu key, the small menu and the full panel.</summary>
public sealed record SettingsParts(KvMenuToggle Key, KvSettingsPanelSmall Menu, KvSettingsPanel Panel);
