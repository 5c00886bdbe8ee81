using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>What the lobby's gift is made of, for the lobby to place and wire: the gift controller on its button,
/// the host's picture, the countdown label and bar, and the advertisement button.</summary>
public sealed record LobbyGiftParts(KvLobbyPresent Present, Button Gift, Image Woman, Label Countdown, Image Bar, Button Watch);
