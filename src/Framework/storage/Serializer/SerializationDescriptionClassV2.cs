namespace Vornelith.Storage;

/// <summary>The stored description of one class: its id and its fields in stored order.</summary>
public struct SerializationDescriptionClassV2
{
    public byte Id;
    public byte FieldCount;
    public SerializationDescriptionClassFieldV2[] Fields;
}
