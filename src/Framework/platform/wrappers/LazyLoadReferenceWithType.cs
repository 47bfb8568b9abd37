using Engine.Assets;

namespace Vornelith.Wrappers;

/// <summary>
/// A settings field that names another settings asset and the type to load it as, loaded only when asked for.
/// </summary>
public sealed class LazyLoadReferenceWithType
{
    private Type? _type;
    private bool _typeResolved;

    /// <summary>The asset's type: its full name, with the assembly when it lives outside this one's.</summary>
    public string TypeName { get; set; } = "";

    public string Name { get; set; } = "";

    /// <summary>The asset's name in the asset library; empty when nothing is referenced.</summary>
    public string Reference { get; set; } = "";

    public bool IsSet => !string.IsNullOrEmpty(Reference);

    /// <summary>Set, but its type names no settings asset that can be made.</summary>
    public bool IsBroken => IsSet && !IsLoadable(GetObjectType());

    /// <summary>The referenced asset, loaded on first use; null when not set, broken, or not loadable under that name.</summary>
    public SettingsAsset? Asset
    {
        get
        {
            if (!IsSet || GetObjectType() is not { } type || !IsLoadable(type)) return null;
            try
            {
                return SettingsAsset.Load(type, Reference);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                return null;
            }
        }
    }

    /// <summary>The stored type name resolved once and kept; null when it names no type.</summary>
    public Type? GetObjectType()
    {
        if (_typeResolved) return _type;
        _typeResolved = true;
        _type = Resolve(TypeName);
        return _type;
    }

    public T? GetAsset<T>() where T : class => Asset as T;

    private static bool IsLoadable(Type? type) =>
        type is not null && typeof(SettingsAsset).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null;

    private static Type? Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        try
        {
            if (Type.GetType(name, throwOnError: false) is { } found) return found;
        }
        catch (Exception e) when (e is ArgumentException or IOException or BadImageFormatException)
        {
            return null;
        }
        // A name without its assembly: look through the loaded ones.
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (assembly.GetType(name, throwOnError: false) is { } type) return type;
        return null;
    }
}
