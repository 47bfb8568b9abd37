using System.Collections.Concurrent;

namespace Vornelith.Themes;

/// <summary>
/// The names of boxed enumeration values of any type, kept after the first lookup of each. Only named values
/// are kept: a caller passing ever new unnamed numbers would otherwise grow the table without end.
/// </summary>
internal static class EnumKeyNames
{
    private static readonly ConcurrentDictionary<Enum, string> Names = new();

    public static string Of(Enum value)
    {
        if (Names.TryGetValue(value, out var name))
        {
            return name;
        }

        name = value.ToString();
        if (Enum.IsDefined(value.GetType(), value))
        {
            Names.TryAdd(value, name);
        }

        return name;
    }
}
