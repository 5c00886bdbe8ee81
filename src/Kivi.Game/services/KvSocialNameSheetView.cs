using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// The desktop social network's login sheet: a name field with "OK" and "Cancel". "OK" (or Enter) works once
/// the field holds a name; the sheet answers exactly once and then removes itself.
/// </summary>
public class KvSocialNameSheetView : Component
{
    public TextField field = null!;
    public Button ok = null!;
    public Button cancel = null!;

    private readonly SheetAnswer _answer = new();
    private Action<string>? _ok;
    private Overlay _overlay = null!;

    protected override void Awake() => _overlay = GameObject.AddComponent<Overlay>(o =>
        o.Group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>());

    public void Show(string suggested, Action<string> onOk, Action onCancel)
    {
        _ok = onOk;
        _answer.Expect(onCancel);
        field.MaxLength = SocialAccount.MaxNameLength;
        field.Text = suggested;
        field.ValueChanged.AddListener(OnNameChanged);
        field.Submitted.AddListener(OnSubmitted);
        ok.Clicked.AddListener(OnOk);
        cancel.Clicked.AddListener(OnCancel);
        OnNameChanged(field.Text);
        _overlay.Open();
        Host.Input.Focus(field);
    }

    private void OnNameChanged(string name) => ok.Interactable = SocialAccount.CleanName(name).Length > 0;

    private void OnSubmitted(string name)
    {
        if (ok.Interactable) OnOk();
    }

    private void OnOk()
    {
        var name = field.Text;
        _answer.Give(this, _overlay, () => _ok!(name));
    }

    private void OnCancel() => _answer.Cancel(this, _overlay);

    protected override void OnDestroy() => _answer.Cancel(this, _overlay);
}
