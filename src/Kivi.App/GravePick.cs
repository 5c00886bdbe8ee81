using Kivi.Game.Themes;
using Kivi.Platform;

namespace Kivi.App;

/// <summary>
/// A pick on the graveyard's field while it takes picks: a closed grave drawn uniformly from the game's seeded
/// random, kept until it is opened or the field closes, so that a seeded session always opens the same graves.
/// </summary>
internal sealed class GravePick : IPlayerPress
{
    private readonly List<KvZLBonusGame> _fields = [];
    private KvZLBGGrave? _chosen;

    public string Description => "a grave of the graveyard bonus";

    public void Resolve(Scene scene)
    {
        _fields.Clear();
        _chosen = null;
        for (var i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(_fields, includeInactive: true);
    }

    public Selectable? Wanted()
    {
        foreach (var field in _fields)
        {
            if (field.IsDestroyed || !field.enable || field.select <= 0) continue;
            if (_chosen is null || _chosen.enable || !field.graves.Contains(_chosen)) _chosen = Draw(field);
            return _chosen?.GetComponent<Toggle>();
        }
        _chosen = null;
        return null;
    }

    private static KvZLBGGrave? Draw(KvZLBonusGame field)
    {
        var closed = 0;
        foreach (var grave in field.graves)
            if (IsClosed(grave)) closed++;
        if (closed == 0) return null;
        var pick = field.Host.Random.Range(0, closed);
        foreach (var grave in field.graves)
            if (IsClosed(grave) && pick-- == 0) return grave;
        return null;
    }

    private static bool IsClosed(KvZLBGGrave grave) => !grave.enable && grave.interactable;
}
