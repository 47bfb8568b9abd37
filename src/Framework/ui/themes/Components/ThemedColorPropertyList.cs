using System.Reflection;
using Engine.Mathematics;
using Engine.Objects;

namespace Vornelith.Themes;

/// <summary>
/// Sets colour properties of any component, found by name at run time, from theme colours. The properties of a type
/// are looked up once and kept.
/// </summary>
[Obsolete("Theme each graphic with ThemedColorCommon or ThemedColorList.")]
public class ThemedColorPropertyList : ThemedComponent
{
    private static readonly Dictionary<Type, Dictionary<string, PropertyInfo>> ColorProperties = [];

    private readonly List<ThemedColorProperty> _properties = [];

    public Component? Target { get; set; }

    public IList<ThemedColorProperty> Properties => _properties;

    protected override void OnApply()
    {
        var target = Target;
        if (ThemePaint.IsGone(target) || _properties.Count == 0) return;
        var setters = SettersOf(target.GetType());
        foreach (var property in _properties)
        {
            if (string.IsNullOrEmpty(property.Name) || !ThemeManager.GetColorStatic(property.Key, out var color)) continue;
            // The whole colour: this component has no alpha choice.
            if (setters.TryGetValue(property.Name, out var setter)) setter.SetValue(target, color);
        }
    }

    // The public instance properties that take a colour, by name; a hiding property wins over the one it hides.
    private static Dictionary<string, PropertyInfo> SettersOf(Type type)
    {
        if (ColorProperties.TryGetValue(type, out var known)) return known;
        var found = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && p.PropertyType.IsAssignableFrom(typeof(Color)))
                    found.TryAdd(p.Name, p);
            }
        }
        ColorProperties[type] = found;
        return found;
    }

    /// <summary>A colour key and the name of the property it sets.</summary>
    public sealed class ThemedColorProperty
    {
        public string? Key { get; set; }

        public string? Name { get; set; }

        /// <summary>Kept for authored lists; the whole colour is always set.</summary>
        public bool UseAlpha { get; set; }
    }
}
