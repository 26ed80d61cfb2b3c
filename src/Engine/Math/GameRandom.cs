namespace Lindmoor.Engine;

/// <summary>The one random source of the game; seeded from --seed so runs repeat.</summary>
public static class GameRandom
{
    static Random rng = new(12345);

    /// <summary>The seed of the last <see cref="Seed"/> call (replays record it).</summary>
    public static int CurrentSeed { get; private set; } = 12345;

    public static void Seed(int seed)
    {
        rng = new Random(seed);
        CurrentSeed = seed;
    }

    /// <summary>Integer in [min, max) (max exclusive); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Float in [min, max] (both inclusive).</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)rng.NextDouble();

    public static float Value => (float)rng.NextDouble();

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
