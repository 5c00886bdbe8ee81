using System.Globalization;
using System.Numerics;

namespace Kivi.Game.Profile;

/// <summary>The sensible values of one profile field, both ends included.</summary>
public readonly record struct ProfileRange<T>(string field, T min, T max) where T : struct, INumber<T>
{
    public bool Contains(T value) => value >= min && value <= max;

    /// <summary>The nearest value inside the range.</summary>
    public T Clamp(T value) => T.Clamp(value, min, max);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{field} from {min} to {max}");
}
