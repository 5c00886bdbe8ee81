using System.Numerics;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The lobby's tile that leads to the saloons: its picture, and a lock overlay naming the level that opens it,
/// destroyed once the player has reached that level. Nothing is stored: the level alone decides, each time it is asked.
/// </summary>
public class KvSaloonBack : Component
{
    /// <summary>Where the lock overlay shows the level it waits for.</summary>
    public const string UnlockLevelPath = "Star/Unlock Level";

    public KvSaloonBackData data = new();
    public Image? image;
    /// <summary>The lock overlay; null once destroyed.</summary>
    public GameObject? unlock;

    protected override void Start()
    {
        if (image is not null)
        {
            image.Sprite = data.sprite;
            image.SetNativeSize();
            image.Transform.AnchoredPosition = Vector2.Zero;
        }
        IsUnlocked();
    }

    /// <summary>Whether the saloons are open to the player: true once the lock is gone, or when the player's level
    /// has reached <see cref="KvSaloonBackData.unlockLevel"/> (which takes the lock away); otherwise the lock shows the level.</summary>
    public bool IsUnlocked()
    {
        if (unlock is null || unlock.IsDestroyed) return true;
        if (Settings.level < data.unlockLevel)
        {
            if (unlock.Find(UnlockLevelPath)?.GetComponent<Label>() is { } label) label.Text = data.unlockLevel.ToString(KvUtilities.Culture);
            return false;
        }
        Host.Destroy(unlock);
        unlock = null;
        return true;
    }

    private static KvGameSettings Settings =>
        KvGameSettings.instance ?? throw new InvalidOperationException("The saloon tile needs the game settings, which hold the player's level.");
}
