using System.Security.Cryptography;

namespace KivEngine;

/// <summary>
/// The one random source of the engine and of everything built on it. Each engine seeds it as it starts (with its
/// host's seed, or one drawn then), so every random choice of a run repeats when the run is started with that seed.
/// <para>Choices that steer what a run shows draw from the main stream, on the main thread. Code that may draw from a
/// worker (a request's cache-buster) uses <see cref="Side"/>, a second stream of the same seed, so a worker's timing
/// never shifts the main stream. Both are safe to call from any thread.</para>
/// </summary>
public static class EngineRandom
{
    private static readonly object Gate = new();
    private static Random _main = new(0);
    private static Random _side = new(SideSeed(0));

    /// <summary>The seed of the current run.</summary>
    public static int Seed { get; private set; }

    /// <summary>Starts both streams again from <paramref name="seed"/>.</summary>
    public static void Reseed(int seed)
    {
        lock (Gate)
        {
            Seed = seed;
            _main = new Random(seed);
            _side = new Random(SideSeed(seed));
        }
    }

    /// <summary>A fresh seed for a run that was given none; the only draw that does not come from a seed.</summary>
    public static int DrawSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);

    /// <summary>0 to <paramref name="maxExclusive"/> − 1.</summary>
    public static int Next(int maxExclusive)
    {
        lock (Gate) return _main.Next(maxExclusive);
    }

    /// <summary><paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1.</summary>
    public static int Next(int minInclusive, int maxExclusive)
    {
        lock (Gate) return _main.Next(minInclusive, maxExclusive);
    }

    public static long NextInt64(long maxExclusive)
    {
        lock (Gate) return _main.NextInt64(maxExclusive);
    }

    public static long NextInt64(long minInclusive, long maxExclusive)
    {
        lock (Gate) return _main.NextInt64(minInclusive, maxExclusive);
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public static double NextDouble()
    {
        lock (Gate) return _main.NextDouble();
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public static float NextSingle()
    {
        lock (Gate) return _main.NextSingle();
    }

    /// <summary>A seed for a component's own stream (a particle effect), taken from the main stream.</summary>
    public static int NextSeed()
    {
        lock (Gate) return _main.Next(int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// A stream of its own with a given seed, for a consumer whose sequence must not depend on anything else that
    /// draws (a gesture driver, the jolts of one shake).
    /// </summary>
    public static Random Stream(int seed) => new(seed);

    /// <summary>The stream for draws that may happen off the main thread and do not change what a run shows.</summary>
    public static class Side
    {
        public static int Next(int minInclusive, int maxExclusive)
        {
            lock (Gate) return _side.Next(minInclusive, maxExclusive);
        }
    }

    private static int SideSeed(int seed) => unchecked(seed * -1640531535 + 0x5bd1e995);
}
