namespace Kivi.Game.Profile;

/// <summary>Something advanced once per frame by its owner.</summary>
public interface IKvUpdateable
{
    void Tick();
}
