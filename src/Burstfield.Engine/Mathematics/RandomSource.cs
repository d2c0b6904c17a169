using System.Numerics;

namespace Burstfield.Engine.Mathematics;

/// <summary>
/// The game's seedable random number source. The same seed gives the same sequence on every machine and
/// runtime version, so replays, tests and seeded levels stay reproducible.
/// </summary>
/// <remarks>
/// The generator is xoshiro128** (32-bit output, period 2^128 - 1), with its state filled from the seed by SplitMix64.
/// Every value is derived using only integer operations and exactly rounded float arithmetic (no trigonometry),
/// which is what keeps results bit-identical everywhere. Instances are not thread-safe. No call allocates.
/// </remarks>
public sealed class RandomSource
{
    // 2^-24: turns the top 24 bits of an output into a float in [0, 1) with every value exactly representable.
    private const float HalfOpenScale = 1f / 16777216f;

    // 1 / (2^24 - 1): maps the same 24 bits onto [0, 1] with both ends reachable.
    private const float ClosedScale = 1f / 16777215f;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    /// <summary>Creates a source whose sequence is fixed by <paramref name="seed"/>.</summary>
    /// <param name="seed">Any value; different seeds give unrelated sequences.</param>
    public RandomSource(int seed)
    {
        Reseed(seed);
    }

    /// <summary>Restarts the sequence as if the source had just been created with <paramref name="seed"/>.</summary>
    /// <param name="seed">Any value; different seeds give unrelated sequences.</param>
    public void Reseed(int seed)
    {
        ulong splitMixState = (uint)seed;
        ulong first = SplitMix64(ref splitMixState);
        ulong second = SplitMix64(ref splitMixState);

        _s0 = (uint)first;
        _s1 = (uint)(first >> 32);
        _s2 = (uint)second;
        _s3 = (uint)(second >> 32);

        // An all-zero state would only ever produce zeros.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>A uniformly distributed float in [0, 1): 0 can be returned, 1 never is.</summary>
    /// <returns>The next value.</returns>
    public float NextFloat() => (NextUInt() >> 8) * HalfOpenScale;

    /// <summary>
    /// A uniformly distributed float between <paramref name="min"/> and <paramref name="max"/>, both ends included.
    /// If <paramref name="min"/> is greater than <paramref name="max"/> the result still lies between them.
    /// </summary>
    /// <param name="min">One end of the range.</param>
    /// <param name="max">The other end of the range.</param>
    /// <returns>The next value.</returns>
    public float Range(float min, float max)
    {
        float t = (NextUInt() >> 8) * ClosedScale;
        float value = min + ((max - min) * t);

        // Rounding in the blend can step one ulp past an end; keep the result inside.
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        return Scalar.Clamp(value, low, high);
    }

    /// <summary>
    /// A uniformly distributed integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>),
    /// or <paramref name="min"/> when the range is empty.
    /// </summary>
    /// <param name="min">The smallest value that can be returned.</param>
    /// <param name="maxExclusive">One more than the largest value that can be returned.</param>
    /// <returns>The next value.</returns>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        uint span = (uint)((long)maxExclusive - min);

        // Multiply-and-shift maps 32 random bits onto [0, span); rejecting the few low products
        // that would be over-represented makes every result equally likely.
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (int)(min + (long)(product >> 32));
    }

    /// <summary>A point distributed uniformly over the disc of radius 1 centred on the origin (length at most 1).</summary>
    /// <returns>The next point.</returns>
    public Vector2 InsideUnitDisc()
    {
        // Rejection from the enclosing square: exact arithmetic only, about 1.27 tries on average.
        while (true)
        {
            float x = (((NextUInt() >> 8) * ClosedScale) * 2f) - 1f;
            float y = (((NextUInt() >> 8) * ClosedScale) * 2f) - 1f;
            if ((x * x) + (y * y) <= 1f)
            {
                return new Vector2(x, y);
            }
        }
    }

    /// <summary>A direction distributed uniformly over the sphere of radius 1 (unit length, to float precision).</summary>
    /// <returns>The next direction.</returns>
    public Vector3 OnUnitSphere()
    {
        // Marsaglia's method: a uniform point (a, b) inside the unit disc maps onto the sphere with
        // height 1 - 2s and horizontal part scaled by 2 * sqrt(1 - s), where s = a^2 + b^2.
        while (true)
        {
            float a = (NextFloat() * 2f) - 1f;
            float b = (NextFloat() * 2f) - 1f;
            float s = (a * a) + (b * b);
            if (s < 1f)
            {
                float scale = 2f * MathF.Sqrt(1f - s);
                return new Vector3(a * scale, b * scale, 1f - (2f * s));
            }
        }
    }

    // xoshiro128**: one 32-bit output per step.
    private uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5u, 7) * 9u;
        uint t = _s1 << 9;

        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);

        return result;
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
