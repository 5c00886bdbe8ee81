using Kivi.Game.Engine;

namespace Kivi.Game.Themes.Mill;

/// <summary>The mill theme's paytable overlay: the base overlay, always over a background dimmed to the same depth.</summary>
public sealed class KvLFInfo : KvInfo
{
    public const float BackgroundAlpha = 0.75f;

    /// <summary>Opens the board over the background dimmed to <see cref="BackgroundAlpha"/>.</summary>
    public void Appear() => Appear(BackgroundAlpha);
}
