using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>The resting layout of one star of the level-up alert: anchored position, rotation and colour.</summary>
public sealed class StarData
{
    public Vector3 position;
    public Vector3 rotation;
    public Color color;

    public StarData(GameObject star)
    {
        var rect = star.Transform;
        position = new Vector3(rect.AnchoredPosition, 0);
        rotation = new Vector3(0, 0, rect.RotationZ);
        color = star.GetComponent<Image>()?.Color ?? Color.White;
    }
}
