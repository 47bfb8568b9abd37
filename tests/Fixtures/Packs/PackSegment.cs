namespace Fixtures.Packs;

/// <summary>Bytes at a position of a pack; the gaps between segments read as zeros.</summary>
public readonly record struct PackSegment(long Position, byte[] Bytes);
