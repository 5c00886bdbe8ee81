using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// What the Grand Saloon is made of: for the scene-flow animation to bring in and take out, the cover shown
/// behind everything while the scene leaves (<see cref="BG"/>, hidden at first), the main area
/// (<see cref="center"/>), the top bar (<see cref="top"/>) with its key back to the lobby, and the night
/// behind the saloons (<see cref="saloonBG"/>); and the saloons' controller with its slots and banks (<see cref="saloon"/>).
/// </summary>
public sealed record GrandSaloonParts(GameObject BG, CanvasGroup center, RectTransform top, CanvasGroup saloonBG, Button lobby, KvSaloon saloon);
