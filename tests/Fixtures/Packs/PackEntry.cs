namespace Fixtures.Packs;

/// <summary>One resource of a pack being built; every field the table holds can be set to anything.</summary>
public sealed class PackEntry
{
    public required uint Hash { get; set; }

    public required byte[] Content { get; init; }

    /// <summary>The bytes written to the data area; the encoded content unless set.</summary>
    public byte[]? Stored { get; set; }

    /// <summary>Where <see cref="Stored"/> is written, from the data start; after the previous entry unless set.</summary>
    public long? DataAt { get; set; }

    /// <summary>The table's fields; taken from the placement and the content unless set.</summary>
    public uint? Offset { get; set; }

    public uint? Length { get; set; }

    public uint? LengthCompressed { get; set; }
}
