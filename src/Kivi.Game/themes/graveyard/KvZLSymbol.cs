using Kivi.Game.Engine;

namespace Kivi.Game.Themes;

/// <summary>A reel symbol of a graveyard-theme machine: the base symbol, which the theme's own symbols build on.</summary>
public class KvZLSymbol : KvSymbol;
