using Kivi.Game.Engine;

namespace Kivi.Game.Themes.Mill;

/// <summary>The mill machine's bottom bar: it always opens at the minimum bet of the chosen level.</summary>
public sealed class KvLFBottomPanel : KvBottomPanel
{
    public override void Loaded()
    {
        _step = 1;
        base.Loaded();
    }
}
