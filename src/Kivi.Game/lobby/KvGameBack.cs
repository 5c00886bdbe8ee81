using System.Collections;
using System.Numerics;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// One machine's tile in the lobby: its picture, a lock overlay naming the level that opens the machine and its
/// price in diamonds, and a small pop-up offering the purchase. A machine opened by the player's level is stored
/// as unlocked in the profile the first time the tile sees it, so it stays open whatever happens to the level.
/// </summary>
public class KvGameBack : Component
{
    /// <summary>Where the lock overlay shows the level it waits for.</summary>
    public const string UnlockLevelPath = "Star/Unlock Level";

    /// <summary>Where the lock overlay shows the price in diamonds.</summary>
    public const string UnlockPricePath = "Dia/Unlock Price";

    /// <summary>The pop-up's rich-text label.</summary>
    public const string PopUpTextPath = "Text";

    public const float PopUpSeconds = 0.2f;

    /// <summary>How long the pop-up stays when the player does nothing; the pointer on it holds it open.</summary>
    public const float PopUpShownSeconds = 3f;

    public KvGameBackData data = new();
    public Image? image;

    /// <summary>The lock overlay; null once destroyed.</summary>
    public GameObject? unlock;

    public GameObject unlockPopUp = null!;

    private bool _active;
    private int _scaleId;
    private Routine _autoClose;
    private Action _hidden = null!;

    /// <summary>True while the unlock pop-up is shown.</summary>
    public bool active
    {
        get => _active;
        set => _active = value;
    }

    protected override void Awake() => _hidden = Hidden;

    protected override void Start()
    {
        if (image is not null)
        {
            image.Sprite = Host.Assets.Sprite(data.sprite);
            image.SetNativeSize();
            image.Transform.AnchoredPosition = Vector2.Zero;
        }
        IsUnlocked();
    }

    /// <summary>
    /// Whether the machine is open: stored as bought or unlocked before, or reached by the player's level now (which
    /// stores it). An open machine loses its lock overlay; a locked one shows its level and price on it.
    /// </summary>
    public bool IsUnlocked()
    {
        var settings = Settings;
        var stored = settings.GetIsGameUnlocked(data.gameIndex);
        var byLevel = unlock is { IsDestroyed: false } && settings.level >= data.unlockLevel;
        if (stored || byLevel)
        {
            if (unlock is { IsDestroyed: false }) Host.Destroy(unlock);
            unlock = null;
            if (!stored) settings.SetIsGameUnlocked(data.gameIndex, true);
            return true;
        }
        SetLabel(UnlockLevelPath, data.unlockLevel);
        SetLabel(UnlockPricePath, data.unlockPrice);
        return false;
    }

    /// <summary>Shows the pop-up with the price; it closes by itself once it has stood <see cref="PopUpShownSeconds"/>
    /// without the pointer on it, unless closed first.</summary>
    public void AppearPopUp()
    {
        unlockPopUp.SetActive(true);
        if (unlockPopUp.Find(PopUpTextPath)?.GetComponent<Label>() is { } text)
            text.Text = "Unlock this game for " + data.unlockPrice.ToString(KvUtilities.Culture) + "<sprite=0>";
        // Grows to its drawn size: a scale of −1 would turn the board and its price upside down.
        Host.Tweens.Cancel(_scaleId);
        _scaleId = Host.Tweens.Scale(unlockPopUp, Vector2.One, PopUpSeconds).Id;
        active = true;
        StopRoutine(_autoClose);
        _autoClose = StartRoutine(ClosePopUp());
    }

    /// <summary>Waits until the pop-up has stood <see cref="PopUpShownSeconds"/> without the pointer on it, then closes
    /// it if it is still shown: a player reaching for BUY as the time runs out would otherwise click the shrinking
    /// pop-up's place, and so the cabinet, which closes it.</summary>
    public IEnumerator ClosePopUp()
    {
        var unattended = 0f;
        while (unattended < PopUpShownSeconds)
        {
            yield return null;
            unattended = IsPointerOnPopUp() ? 0 : unattended + Host.Time.DeltaTime;
        }
        if (active) DisappearPopUp();
    }

    private bool IsPointerOnPopUp()
    {
        var input = Host.Input;
        for (var hit = input.HitTest(input.PointerPosition); hit is not null; hit = hit.Parent)
            if (hit == unlockPopUp) return true;
        return false;
    }

    public void DisappearPopUp()
    {
        Host.Tweens.Cancel(_scaleId);
        _scaleId = Host.Tweens.Scale(unlockPopUp, Vector2.Zero, PopUpSeconds).OnComplete(_hidden).Id;
    }

    private void Hidden()
    {
        unlockPopUp.SetActive(false);
        active = false;
        StopRoutine(_autoClose);
    }

    private void SetLabel(string path, int value)
    {
        if (unlock?.Find(path)?.GetComponent<Label>() is { } label) label.Text = value.ToString(KvUtilities.Culture);
    }

    private static KvGameSettings Settings =>
        KvGameSettings.instance ?? throw new InvalidOperationException("The machine tile needs the game settings, which hold the unlock flags.");
}
