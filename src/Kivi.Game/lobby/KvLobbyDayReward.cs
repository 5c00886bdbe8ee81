using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>One cell of the daily calendar: its chip reward, shown with the coin icon, and the toggle that marks
/// it as today's cell while its reward is due.</summary>
public class KvLobbyDayReward : Component
{
    public Label rewardLabel = null!;

    /// <summary>The cell's reward in chips (configuration).</summary>
    public float reward;

    public Toggle toggle = null!;

    protected override void Awake() => rewardLabel.Text = "<sprite=0> " + KvUtilities.FormatNumber(reward);
}
