namespace Game.Gameplay;

/// <summary>A loaded settings object with the problems found in it; Value is null when nothing could be read.</summary>
public sealed class ContentLoadResult<T>
    where T : class
{
    internal ContentLoadResult(T? value, IReadOnlyList<string> problems)
    {
        Value = value;
        Problems = problems;
    }

    public T? Value { get; }

    public IReadOnlyList<string> Problems { get; }

    public bool IsSuccess => Value != null && Problems.Count == 0;
}
