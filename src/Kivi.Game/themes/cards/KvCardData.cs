using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>One card face: its picture and the value it shows.</summary>
public sealed class KvCardData
{
    public KvCardData(Sprite sprite, KvCardValue value)
    {
        this.sprite = sprite;
        this.value = value;
    }

    public Sprite sprite { get; }

    public KvCardValue value { get; }
}
