using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The menu key: its switch shows and hides the small menu, and a press anywhere but on the menu (everything on
/// the "MenuPanel" layer: the menu and this key) switches it off, so the menu closes when the player clicks elsewhere.
/// </summary>
public class KvMenuToggle : Component
{
    public const string MenuLayerName = "MenuPanel";

    /// <summary>The layer of the menu's objects; named once for the whole game.</summary>
    public const int MenuLayer = 8;

    public KvSettingsPanelSmall? miniSettings;

    private Toggle _toggle = null!;
    private int _toggleMask;

    /// <summary>Gives <see cref="MenuLayer"/> its name; naming it again is harmless.</summary>
    public static void DefineLayer() => Layers.Define(MenuLayer, MenuLayerName);

    protected override void Awake()
    {
        DefineLayer();
        _toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a toggle.");
        _toggleMask = Layers.Mask(MenuLayerName);
        _toggle.ValueChanged.AddListener(OnMiniSettings);
    }

    protected override void OnDestroy() => _toggle.ValueChanged.RemoveListener(OnMiniSettings);

    public void OnMiniSettings(bool value)
    {
        if (miniSettings is not null) miniSettings.show = value;
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (!_toggle.IsOn || !input.WasPointerPressed) return;
        if (input.HitTest(input.PointerPosition, _toggleMask) is null) _toggle.IsOn = false;
    }
}
