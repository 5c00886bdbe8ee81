using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Lets its button be pressed only while the reels rest and no bonus is in play. The machine's lobby key carries
/// it: leaving while the reels turn would drop a spin whose stake is already taken before its result is known, and
/// leaving during a bonus or its free games would only have the lobby send the player back to them.
/// </summary>
public sealed class IdleOnlyButton : Component
{
    public KvReels reels = null!;

    private Button _button = null!;

    protected override void Awake() =>
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"{GameObject.Path} has no button.");

    protected override void Update() =>
        _button.Interactable = !reels.isTurning && KvGameSettings.instance?.journal.bonus is null;
}
