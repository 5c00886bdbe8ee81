namespace Kivi.Platform;

/// <summary>
/// Keys that click the button on the same object, as a press on it would: only while the button is
/// interactable and nothing covers it. So a close key reaches only the topmost pop-up, and a key never acts
/// through an overlay. A key press clicks one shortcut at most.
/// </summary>
public sealed class KeyShortcut : Component
{
    private Button? _button;

    /// <summary>The keys that click the button.</summary>
    public Key[] Keys { get; set; } = [];

    protected internal override void Start() => _button = GetComponent<Button>();

    protected internal override void Update()
    {
        if (_button is not { IsInteractable: true }) return;
        var input = Host.Input;
        foreach (var key in Keys)
        {
            if (!input.WasKeyPressed(key) || !input.IsReachable(GameObject) || !input.UseKeyPress(key)) continue;
            _button.Clicked.Invoke();
            return;
        }
    }
}
