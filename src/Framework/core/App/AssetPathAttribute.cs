using Engine.Objects;
using Engine.Rendering;

namespace Vornelith.Core.AssetPath;

/// <summary>Marks a text field that holds the path of an asset of <see cref="TargetType"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AssetPathAttribute : Attribute
{
    public AssetPathAttribute(Type type)
    {
        if (type == null || !IsEngineObjectType(type))
        {
            throw new ArgumentException();
        }

        TargetType = type;
    }

    public Type TargetType { get; }

    private static bool IsEngineObjectType(Type type) =>
        type == typeof(EngineObject)
        || typeof(Component).IsAssignableFrom(type)
        || type == typeof(Sprite)
        || type == typeof(Texture);
}
