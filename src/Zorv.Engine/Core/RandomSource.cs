namespace Zorv.Engine.Core;

/// <summary>
/// The one random source of the game, seedable so a run can be replayed. An integer draw between
/// a and b gives a to b − 1; a float draw in [0, 1] can give both ends. Looks that come and go on
/// their own (particles, flying icons, camera shake) draw from <see cref="Effects"/>, so however many of them are still on screen
/// from before, the game's own draws come out the same.
/// </summary>
public static class RandomSource
{
    private static Generator _game = new(0x9E3779B97F4A7C15UL);
    private static Generator _effects = new(0xD1B54A32D192ED03UL);

    /// <summary>Restarts both sequences from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        _game = Generator.From(seed, 0x5DEECE66DUL);
        _effects = Generator.From(seed, 0xB5297A4DUL);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => _game.Value();

    /// <summary>An integer from <paramref name="min"/> up to <paramref name="maxExclusive"/> − 1; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => _game.Range(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * _game.Value();

    /// <summary>The draws of effects that only look: particles, flying icons, camera shake.</summary>
    public static class Effects
    {
        /// <summary>A float in [0, 1], both ends included.</summary>
        public static float Value => _effects.Value();

        /// <summary>An integer from <paramref name="min"/> up to <paramref name="maxExclusive"/> − 1; <paramref name="min"/> when the range is empty.</summary>
        public static int Range(int min, int maxExclusive) => _effects.Range(min, maxExclusive);

        /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
        public static float Range(float min, float max) => min + (max - min) * _effects.Value();
    }

    /// <summary>xorshift64*: fast, small state, good enough spread for a game.</summary>
    private struct Generator(ulong state)
    {
        private const double FloatSteps = (1 << 24) - 1;
        private ulong _state = state;

        public static Generator From(int seed, ulong salt)
        {
            var state = SplitMix((ulong)(uint)seed ^ salt);
            return new Generator(state == 0 ? 1 : state);
        }

        public float Value() => (float)((Next() >> 40) / FloatSteps);

        public int Range(int min, int maxExclusive)
        {
            if (maxExclusive <= min)
            {
                return min;
            }
            var span = (ulong)((long)maxExclusive - min);
            return (int)(min + (long)(Next() % span));
        }

        private ulong Next()
        {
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
}
