namespace Vornelith.Orn;

/// <summary>A fixed-size little-endian record of a pack's tables.</summary>
public interface IOrnRecord<TSelf> where TSelf : struct, IOrnRecord<TSelf>
{
    static abstract int Size { get; }

    /// <summary>Decodes the record from the first <see cref="Size"/> bytes.</summary>
    static abstract TSelf Read(ReadOnlySpan<byte> bytes);

    /// <summary>The name hash the record is found by.</summary>
    uint Hash { get; }
}
