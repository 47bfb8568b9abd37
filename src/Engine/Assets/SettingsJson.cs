using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Assets;

/// <summary>JSON rules of hand-written asset files: fields included, names case-insensitive, unknown members ignored.</summary>
internal static class SettingsJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { PopulateNestedObjects } },
    };

    /// <summary>
    /// A nested settings object named in the file keeps the class defaults of the members the file leaves out;
    /// collections are replaced whole.
    /// </summary>
    private static void PopulateNestedObjects(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties)
        {
            if (property.Get is not null && IsPopulatable(property.PropertyType))
                property.ObjectCreationHandling = JsonObjectCreationHandling.Populate;
        }
    }

    private static bool IsPopulatable(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(string)
        && !typeof(IEnumerable).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) is not null
        && !type.GetConstructors().Any(c => c.GetCustomAttribute<JsonConstructorAttribute>() is not null);
}
