namespace Vornelith.Themes;

/// <summary>Marks an enumeration whose value names are theme keys of one kind, for editing tools.</summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class ThemedKeysEnumAttribute : Attribute
{
    public ThemedKeysEnumAttribute(ThemedKeyType keyType) => KeyType = keyType;

    public ThemedKeyType KeyType { get; }
}
