namespace Kivi.Game.Audio;

/// <summary>Marks a field that holds a combination of an enumeration's flags, with an optional name to show for it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KvEnumFlagAttribute : Attribute
{
    public readonly string? enumName;

    public KvEnumFlagAttribute()
    {
    }

    public KvEnumFlagAttribute(string name) => enumName = name;
}
