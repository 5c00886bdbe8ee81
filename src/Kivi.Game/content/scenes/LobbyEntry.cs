namespace Kivi.Game.Content;

/// <summary>One button of the placeholder lobby: its label and the scene it opens.</summary>
public sealed record LobbyEntry(string Label, string Scene);
