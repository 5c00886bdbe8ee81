using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>The game-wide switches of the engine (the expanding wild) and the game's store and support links.</summary>
public sealed class KvGameManager : Component
{
    public const int FrameRate = 60;

    /// <summary>The manager of the host running in this flow (see <see cref="PersistentSingleton"/>).</summary>
    public static KvGameManager? instance => PersistentSingleton.Current<KvGameManager>();

    /// <summary>While true, wilds expand over their column before a spin's result is evaluated.</summary>
    public bool expandWild;

    public string androidAppLink = "https://play.google.com/store/apps/details?id=com.kivi.slots";
    public string iosAppLink = "https://apps.apple.com/app/kivi-slots/id0000000000";
    /// <summary>The support address, from content/support.json.</summary>
    public string supportEmail = string.Empty;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(this)) return;
        Time.TargetFrameRate = FrameRate;
    }

    protected override void OnDestroy() => PersistentSingleton.Release(this);

    public void Loaded() => Time.TargetFrameRate = FrameRate;

    public void Rate() => Host.Device.OpenUrl(androidAppLink);
}
