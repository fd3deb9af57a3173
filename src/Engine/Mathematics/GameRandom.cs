namespace Engine.Mathematics;

/// <summary>
/// Random numbers. <see cref="Shared"/> is the game's global generator; a seeded one
/// repeats its sequence. Integer ranges include the lower bound and exclude the upper;
/// float ranges include both.
/// </summary>
public sealed class GameRandom
{
    private readonly object _gate = new();
    private readonly Random _random;

    public GameRandom() => _random = new Random();

    public GameRandom(int seed) => _random = new Random(seed);

    /// <summary>The global generator (safe to use from any thread).</summary>
    public static GameRandom Shared { get; } = new();

    /// <summary>An integer in [min, max); min when max is not above it.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        lock (_gate) return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>An integer in [min, max].</summary>
    public int RangeInclusive(int minInclusive, int maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        lock (_gate) return (int)_random.NextInt64(minInclusive, (long)maxInclusive + 1);
    }

    /// <summary>A float in [min, max] (the bounds may come in either order).</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        double t;
        lock (_gate) t = _random.NextDouble() * (1.0 + 1e-7);
        t = Math.Min(t, 1.0);
        return (float)(minInclusive + (maxInclusive - minInclusive) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A non-negative integer below <see cref="int.MaxValue"/>.</summary>
    public int Next()
    {
        lock (_gate) return _random.Next();
    }
}
