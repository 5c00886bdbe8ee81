/*
 * Records lifecycle calls as text in a list owned by the test, so that one list shows the order of
 * calls across several objects and scenes.
 */
using Kivi.Platform;

namespace Kivi.Platform.Tests;

/// <summary>Writes "object:callback" into a shared log for every lifecycle call it receives.</summary>
internal sealed class LifecycleProbe(List<string> log) : Component
{
    private void Note(string callback) => log.Add($"{GameObject.Name}:{callback}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void Start() => Note("Start");
    protected internal override void Update()
    {
        // Only the first Update per object name is logged, so expected lists do not depend on how
        // many frames a test steps. Objects sharing a name also share that single entry.
        if (!log.Contains($"{GameObject.Name}:Update")) Note("Update");
    }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
