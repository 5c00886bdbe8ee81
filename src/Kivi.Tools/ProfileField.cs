using Kivi.Game.Profile;

namespace Kivi.Tools;

/// <summary>A field <c>profile set</c> can change: what it accepts, in words, and how a value is checked and stored.</summary>
internal sealed record ProfileField(string Accepts, Func<KvGameData, string, bool> Apply);
