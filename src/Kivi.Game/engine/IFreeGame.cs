namespace Kivi.Game.Engine;

/// <summary>A component that follows the machine's switches into and out of free spins.</summary>
public interface IFreeGame
{
    void FreeGameValueChanged(bool value);
}
