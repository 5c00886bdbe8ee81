using Kivi.Game.Engine;

namespace Kivi.Game.Themes.Mill;

/// <summary>The mill theme's top bar: the base bar, whose info button opens the theme's paytable.</summary>
public class KvLFTopPanel : KvTopPanel
{
    /// <summary>How far the paytable dims the machine.</summary>
    public const float InfoAlpha = 0.75f;

    public KvInfo info = null!;

    /// <summary>The info button.</summary>
    public void OnInfo() => info.Appear(InfoAlpha);
}
