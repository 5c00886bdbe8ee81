using Kivi.Game.Engine;

namespace Kivi.Game.Themes;

/// <summary>The graveyard theme's top bar: the base bar, which the theme's own bar builds on.</summary>
public class KvZLTopPanel : KvTopPanel;
