using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>A card as a value: its suit and rank, equal to any other value of the same two.</summary>
public readonly struct KvCardValue : IEquatable<KvCardValue>
{
    public const int SuitCount = 4;
    public const int RankCount = 13;

    public readonly KvSuit suit;
    public readonly KvRank rank;

    public KvCardValue(KvSuit suit, KvRank rank)
    {
        this.suit = suit;
        this.rank = rank;
    }

    public int suitIndex => (int)suit;

    public int rankIndex => (int)rank;

    /// <summary>A uniformly random suit and a uniformly random rank, from the running game's random.</summary>
    public static KvCardValue random
    {
        get
        {
            var draw = GameHost.Current?.Random ?? throw new InvalidOperationException("No game host is running.");
            return new KvCardValue((KvSuit)draw.Range(0, SuitCount), (KvRank)draw.Range(0, RankCount));
        }
    }

    public bool Equals(KvCardValue other) => suit == other.suit && rank == other.rank;

    public override bool Equals(object? obj) => obj is KvCardValue other && Equals(other);

    // Every value hashes alike: the game's sets of cards are a deck at most, and the hash stays stable across
    // any change of the two enumerations.
    public override int GetHashCode() => 0;

    public static bool operator ==(KvCardValue left, KvCardValue right) => left.Equals(right);

    public static bool operator !=(KvCardValue left, KvCardValue right) => !left.Equals(right);

    public override string ToString() => suit + ", " + rank;
}
