using System.Text.Json.Serialization;
using Kivi.Game.Engine;

namespace Kivi.Game.Profile;

/// <summary>
/// The journal as it is stored: the profile's balances after the step it records and before it, and what the
/// player is owed at that point (the round in play, announced rewards, the purchases already credited), and the
/// bonus game in play, if any (journals written before bonuses were kept have none).
/// </summary>
public sealed class JournalFile
{
    public BalanceSnapshot? before { get; set; }
    public BalanceSnapshot? after { get; set; }
    public RoundRecord? round { get; set; }
    public List<OwedReward> rewards { get; set; } = [];
    public List<string> credited { get; set; } = [];
    public BonusState? bonus { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = false, PropertyNamingPolicy = JsonKnownNamingPolicy.Unspecified,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(JournalFile))]
internal sealed partial class JournalJsonContext : JsonSerializerContext;
