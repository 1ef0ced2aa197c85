namespace Zorv.Engine.Core;

/// <summary>
/// The one random source of the game, seedable so a run can be replayed. An integer draw between
/// a and b gives a to b − 1; a float draw in [0, 1] can give both ends.
/// </summary>
public static class RandomSource
{
    private const double FloatSteps = (1 << 24) - 1;
    private static ulong _state = 0x9E3779B97F4A7C15UL;

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        _state = SplitMix((ulong)(uint)seed ^ 0x5DEECE66DUL);
        if (_state == 0)
        {
            _state = 1;
        }
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (float)((Next() >> 40) / FloatSteps);

    /// <summary>An integer from <paramref name="min"/> up to <paramref name="maxExclusive"/> − 1; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }
        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    private static ulong Next()
    {
        // xorshift64*: fast, small state, good enough spread for a game.
        var x = _state;
        x ^= x >> 12;
        x ^= x << 25;
        x ^= x >> 27;
        _state = x;
        return x * 0x2545F4914F6CDD1DUL;
    }

    private static ulong SplitMix(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
