using Game.Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>Answers draws from a script and logs them, so a test can fix the draw order; past the script it answers low / 0.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<double> _script;

    public ScriptedRandom(params double[] script) => _script = new Queue<double>(script);

    public List<string> Draws { get; } = new();

    public int Range(int low, int high)
    {
        var value = _script.Count > 0 ? (int)_script.Dequeue() : low;
        Draws.Add($"int[{low},{high})={value}");
        return value;
    }

    public float Value()
    {
        var value = _script.Count > 0 ? (float)_script.Dequeue() : 0f;
        Draws.Add($"real={value}");
        return value;
    }
}
