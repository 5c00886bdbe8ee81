using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// The desktop social network's friend picker: the invitation's title and message over a grid of friends to
/// tick, with "Invite" (once someone is ticked) and "Cancel". It answers with the ticked friends' ids in the
/// list's order, exactly once, and then removes itself.
/// </summary>
public class KvFriendPickerView : Component
{
    public Label title = null!;
    public Label message = null!;

    /// <summary>One tick per place in the grid; places beyond the friends offered are hidden.</summary>
    public List<Toggle> friends = new();
    public List<Label> names = new();
    public Button invite = null!;
    public Button cancel = null!;

    private readonly SheetAnswer _answer = new();
    private readonly List<string> _ids = new();
    private Action<IReadOnlyList<string>>? _invite;
    private Overlay _overlay = null!;

    protected override void Awake() => _overlay = GameObject.AddComponent<Overlay>(o =>
        o.Group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>());

    public void Show(string heading, string text, IReadOnlyList<SocialFriend> offered, Action<IReadOnlyList<string>> onInvite, Action onCancel)
    {
        _invite = onInvite;
        _answer.Expect(onCancel);
        title.Text = heading;
        message.Text = text;
        _ids.Clear();
        for (var i = 0; i < friends.Count; i++)
        {
            var shown = i < offered.Count;
            friends[i].GameObject.SetActive(shown);
            friends[i].SetIsOnWithoutNotify(false);
            if (!shown) continue;
            _ids.Add(offered[i].Id);
            names[i].Text = offered[i].Name;
            friends[i].ValueChanged.AddListener(OnTicked);
        }
        invite.Clicked.AddListener(OnInvite);
        cancel.Clicked.AddListener(OnCancel);
        OnTicked(false);
        _overlay.Open();
    }

    private void OnTicked(bool _) => invite.Interactable = Chosen().Count > 0;

    private List<string> Chosen()
    {
        var chosen = new List<string>();
        for (var i = 0; i < _ids.Count; i++)
            if (friends[i].IsOn) chosen.Add(_ids[i]);
        return chosen;
    }

    private void OnInvite()
    {
        var chosen = Chosen();
        if (chosen.Count > 0) _answer.Give(this, _overlay, () => _invite!(chosen));
    }

    private void OnCancel() => _answer.Cancel(this, _overlay);

    protected override void OnDestroy() => _answer.Cancel(this, _overlay);
}
