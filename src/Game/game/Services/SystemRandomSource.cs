namespace Game.Gameplay;

/// <summary>A generator over System.Random; seedable, so boards can be replayed.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;

    public SystemRandomSource() => _random = new Random();

    public SystemRandomSource(int seed) => _random = new Random(seed);

    public int Range(int low, int high) => _random.Next(low, high);

    public float Value() => _random.NextSingle();
}
