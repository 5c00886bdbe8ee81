using System.Globalization;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The logged-in player's card in the lobby: picture, name, level and chips. It shows only while someone is
/// logged in, follows the social manager's news and the chip bank, and a tap opens the profile pop-up.
/// </summary>
public class KvProfileCard : Component
{
    /// <summary>The card's face, shown while someone is logged in.</summary>
    public GameObject card = null!;
    public Image picture = null!;
    public Label username = null!;
    public Label level = null!;
    public Label chips = null!;

    /// <summary>The lobby's chip bank, whose balance the card shows.</summary>
    public KvBankCoinPanel? coins;

    private KvFacebookManager? _manager;
    private Action _refresh = null!;
    private Action<KvBankCoinPanel> _chipsChanged = null!;
    private float _shownChips = float.NaN;
    private int _shownLevel = -1;

    protected override void Awake()
    {
        _refresh = Refresh;
        _chipsChanged = ShowChips;
    }

    protected override void OnEnable()
    {
        _manager = KvFacebookManager.instance;
        if (_manager is not null) _manager.statusChanged += _refresh;
        if (coins is not null) coins.bankValueChanged += _chipsChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_manager is not null) _manager.statusChanged -= _refresh;
        if (coins is not null) coins.bankValueChanged -= _chipsChanged;
        _manager = null;
    }

    public void Refresh()
    {
        var loggedIn = _manager is { isLoggedIn: true };
        card.SetActive(loggedIn);
        if (!loggedIn) return;
        username.Text = _manager!.username;
        picture.Sprite = _manager.profilePicture;
        picture.GameObject.SetActive(_manager.profilePicture is not null);
        var settings = KvGameSettings.instance;
        ShowLevel(settings?.level ?? 1);
        // The profile, not the bank: a bank made in this frame has not read its balance yet.
        ShowChipAmount(settings?.coins ?? 0);
    }

    private void ShowChips(KvBankCoinPanel bank) => ShowChipAmount(bank.bank);

    // Labels are written only when their value changes.
    private void ShowChipAmount(float amount)
    {
        if (amount.Equals(_shownChips)) return;
        _shownChips = amount;
        chips.Text = KvUtilities.FormatNumber(amount) + "<sprite=0>";
    }

    private void ShowLevel(int value)
    {
        if (value == _shownLevel) return;
        _shownLevel = value;
        level.Text = "Level " + value.ToString(CultureInfo.CurrentCulture);
    }
}
