using System.Collections.Concurrent;

namespace Vornelith.Ui;

/// <summary>
/// Types by fully qualified name, for catalogue entries that record their template's type without loading it:
/// the registered templates' types first, else the loaded assemblies. Assembly answers are kept; a name not found
/// is looked for again once another assembly has loaded.
/// </summary>
internal static class TemplateTypes
{
    private static readonly ConcurrentDictionary<string, Type?> Loaded = new(StringComparer.Ordinal);

    static TemplateTypes()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) =>
        {
            foreach (var pair in Loaded)
            {
                if (pair.Value is null) Loaded.TryRemove(pair);
            }
        };
    }

    public static Type? Find(string? typeName)
    {
        if (string.IsNullOrEmpty(typeName)) return null;
        return WindowTemplates.FindComponentType(typeName) ?? Loaded.GetOrAdd(typeName, Search);
    }

    private static Type? Search(string typeName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            try
            {
                if (assembly.GetType(typeName, throwOnError: false) is { } type) return type;
            }
            catch (Exception e) when (e is ArgumentException or IOException or BadImageFormatException or TypeLoadException)
            {
                // A malformed name, or generic arguments from an assembly that cannot load: not a known type.
                return null;
            }
        }
        return null;
    }
}
