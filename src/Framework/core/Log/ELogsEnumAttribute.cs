namespace Vornelith.Log;

/// <summary>Marks an enumeration whose value names are log tags.</summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class ELogsEnumAttribute : Attribute
{
}
