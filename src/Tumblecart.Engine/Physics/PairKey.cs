namespace Tumblecart.Engine.Physics;

/// <summary>Two ids as a set key. Its hash is the same in every process, so sets iterate reproducibly.</summary>
internal readonly struct PairKey(ulong a, ulong b) : IEquatable<PairKey>
{
    public ulong A { get; } = a;

    public ulong B { get; } = b;

    /// <summary>The unordered pair: the smaller id first.</summary>
    public static PairKey Of(ulong a, ulong b) => a < b ? new PairKey(a, b) : new PairKey(b, a);

    public bool Contains(ulong id) => A == id || B == id;

    public bool Equals(PairKey other) => A == other.A && B == other.B;

    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

    public override int GetHashCode()
    {
        var h = unchecked((A * 0x9E3779B97F4A7C15UL) ^ (B + 0x632BE59BD9B4E019UL + (A << 6) + (A >> 2)));
        return unchecked((int)h ^ (int)(h >> 32));
    }
}
