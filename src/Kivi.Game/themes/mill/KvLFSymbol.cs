using Kivi.Game.Engine;

namespace Kivi.Game.Themes.Mill;

/// <summary>A reel symbol of a mill-theme machine: the base symbol, which the theme's own symbols build on.</summary>
public class KvLFSymbol : KvSymbol;
