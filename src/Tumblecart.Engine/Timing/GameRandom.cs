using System.Numerics;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Timing;

/// <summary>
/// The one source of randomness (xoshiro128**, seeded), so a run with the same seed replays exactly.
/// Integer draws are uniform in [a, b); float draws are uniform in [a, b] with both ends possible.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>A generator whose sequence is fixed by <paramref name="seed"/>.</summary>
    public GameRandom(int seed) => Reseed(seed);

    /// <summary>The generator of the host on the calling thread.</summary>
    public static GameRandom Shared => EngineHost.Current.Random;

    /// <summary>The seed last given to the constructor or <see cref="Reseed"/>.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence as a new generator seeded with <paramref name="seed"/> would produce it.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        var x = (ulong)(uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    /// <summary>A generator at the same point of the same sequence, so the draws to come can be seen without taking them.</summary>
    public GameRandom Clone()
    {
        var copy = new GameRandom(Seed);
        (copy._s0, copy._s1, copy._s2, copy._s3) = (_s0, _s1, _s2, _s3);
        return copy;
    }

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>); returns <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        var span = (uint)((long)max - min);
        // Lemire's multiply-and-reject keeps every value equally likely.
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (int)(min + (long)(product >> 32));
    }

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>], both ends possible.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Uniform in [0, 1], both ends possible.</summary>
    public float Value() => (NextUInt() >> 8) / 16777215f;

    /// <summary>A point uniformly distributed inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }

    /// <summary>A point uniformly distributed inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }

    /// <summary>The next raw draw, uniform over every <see cref="uint"/>; the other draws are built on it.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static uint SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 32);
    }
}
