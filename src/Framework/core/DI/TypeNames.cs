namespace Vornelith.Core;

internal static class TypeNames
{
    /// <summary>Namespace and name; generic arguments in brackets rather than assembly-qualified.</summary>
    public static string Full(Type type) => type.ToString();

    public static string Short(Type type) => type.Name;
}
