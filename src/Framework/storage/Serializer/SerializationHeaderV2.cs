namespace Vornelith.Storage;

/// <summary>The 18 bytes that follow the format version byte of every container.</summary>
public struct SerializationHeaderV2
{
    public ushort PayloadType;
    public ushort PayloadVersion;
    public uint DescriptionPointer;
    public ushort DescriptionLength;
    public uint ContentPointer;
    public uint ContentLength;

    /// <summary>Byte size of the header as stored.</summary>
    public const int Size = 18;
}
