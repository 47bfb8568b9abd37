namespace Vornelith.Themes;

/// <summary>
/// The names of one enumeration's values, made once per type, so a lookup by an enumeration key neither
/// formats nor allocates. A value with no name of its own is formatted each time, as it would be anyway.
/// </summary>
internal static class EnumKeyNames<T>
    where T : struct, Enum
{
    private static readonly Dictionary<T, string> Names = Build();

    public static string Of(T value) => Names.TryGetValue(value, out var name) ? name : value.ToString();

    private static Dictionary<T, string> Build()
    {
        var names = new Dictionary<T, string>();
        foreach (var value in Enum.GetValues<T>())
        {
            // Aliases share one entry, named as the value's own text form names it.
            names.TryAdd(value, value.ToString());
        }

        return names;
    }
}
