namespace Kivi.Game.Profile;

/// <summary>
/// Several changes of the profile saved as one step: the saves asked for while it is open are made once, when
/// the outermost step closes (journal first, then the profile). Made by <see cref="KvGameSettings.Step"/>.
/// </summary>
public readonly struct SaveStep : IDisposable
{
    private readonly KvGameSettings _settings;

    internal SaveStep(KvGameSettings settings) => _settings = settings;

    public void Dispose() => _settings.EndStep();
}
