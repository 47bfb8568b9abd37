namespace Vornelith.Log;

/// <summary>Names the log tag of a class (first entry), followed by any further tags it writes under.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class ELogAttribute : Attribute
{
    public ELogAttribute(string tag, params string[] additionalTags)
    {
        ArgumentNullException.ThrowIfNull(additionalTags);
        Tags = [tag, .. additionalTags];
    }

    public string[] Tags { get; }
}
