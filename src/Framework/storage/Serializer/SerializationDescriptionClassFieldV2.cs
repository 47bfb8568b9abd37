namespace Vornelith.Storage;

/// <summary>One stored field: its index and type code, and for collections the element descriptions.</summary>
public struct SerializationDescriptionClassFieldV2
{
    /// <summary>The type code.</summary>
    public byte Id;

    /// <summary>The field index; 0 for a subfield.</summary>
    public byte Index;

    /// <summary>Element descriptions, only for the collection codes 209 to 211.</summary>
    public SerializationDescriptionClassFieldV2[]? Subfields;

    public readonly bool IsCollection => Id is LumoTypeCode.Array or LumoTypeCode.List or LumoTypeCode.Dictionary;

    public readonly bool IsDefaultTypeField => Id >= LumoTypeCode.Bool;
}
