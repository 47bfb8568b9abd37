namespace NativeDesktop;

/// <summary>One static call that reached the stand-in, with its arguments as the bridge passed them.</summary>
public sealed class NativeCall
{
    internal NativeCall(DesktopModule module, string method, object?[] args)
    {
        Module = module;
        Method = method;
        Args = args;
    }

    public DesktopModule Module { get; }

    public string Method { get; }

    public IReadOnlyList<object?> Args { get; }

    public string? Text(int index) => Arg<string>(index, "a text");

    public bool Bool(int index) => Arg<bool>(index, "a boolean");

    public int Int(int index) => Arg<int>(index, "a 32-bit integer");

    /// <summary>An argument of the given kind; anything else is a fault of the caller.</summary>
    public T? Arg<T>(int index, string kind)
    {
        if (index < 0 || index >= Args.Count)
        {
            throw new ArgumentException($"{Module.Name}.{Method} has no argument {index}");
        }

        return Args[index] switch
        {
            T value => value,
            null when default(T) is null => default,
            _ => throw new ArgumentException($"Argument {index} of {Module.Name}.{Method} is not {kind}"),
        };
    }

    public override string ToString() => $"{Module.Name}.{Method}({string.Join(",", Args)})";
}
