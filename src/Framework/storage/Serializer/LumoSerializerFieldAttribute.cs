namespace Vornelith.Storage;

/// <summary>Marks a stored field with its index (stored as one byte).</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class LumoSerializerFieldAttribute : Attribute
{
    public LumoSerializerFieldAttribute(int fieldIndex)
    {
        FieldIndex = fieldIndex;
    }

    public int FieldIndex { get; }
}
