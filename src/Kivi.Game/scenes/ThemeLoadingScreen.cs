namespace Kivi.Game.Scenes;

/// <summary>One row of the theme table: a machine's scene, the name of its loading screen's scene and the
/// loading component that screen holds.</summary>
public sealed record ThemeLoadingScreen(string Machine, string Scene, Func<KvLFLoading> CreateLoading);
