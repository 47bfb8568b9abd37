namespace Vornelith.Themes;

/// <summary>Marks a text field or property as a theme key of one kind, for editing tools.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ThemedKeyAttribute : Attribute
{
    public ThemedKeyAttribute(ThemedKeyType type) => Type = type;

    public ThemedKeyType Type { get; }
}
