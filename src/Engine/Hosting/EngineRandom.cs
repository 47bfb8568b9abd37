namespace Engine.Hosting;

/// <summary>The engine's shared pseudo-random generator. Seedable for tests.</summary>
public static class EngineRandom
{
    private static readonly object Gate = new();
    private static Random _random = new();

    public static void InitState(int seed)
    {
        lock (Gate) _random = new Random(seed);
    }

    /// <summary>An integer in [low, high); <paramref name="low"/> when the range is empty.</summary>
    public static int Range(int low, int high)
    {
        if (high <= low) return low;
        lock (Gate) return _random.Next(low, high);
    }

    /// <summary>A float in [low, high].</summary>
    public static float Range(float low, float high)
    {
        lock (Gate) return low + (float)_random.NextDouble() * (high - low);
    }

    /// <summary>A float in [0, 1).</summary>
    public static float Value
    {
        get { lock (Gate) return (float)_random.NextDouble(); }
    }
}
