namespace Kivi.Game.Scenes;

/// <summary>A picture inside a downloadable pack: the catalogue index of the pack's scene and the picture's path in
/// the pack's art folder (e.g. "saloon/sign.svg").</summary>
public readonly record struct PackSprite(int SceneIndex, string Path);
