using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>One page of the offer pager, with the effects that run while it is shown.</summary>
public class KvOffer : Component
{
    public List<GameObject> particles = new();

    public void UpdateParticles(bool status)
    {
        foreach (var particle in particles) particle.SetActive(status);
    }
}
