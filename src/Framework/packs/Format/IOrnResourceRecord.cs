namespace Vornelith.Orn;

/// <summary>A resource record of either pack version, as the resource table reads it.</summary>
internal interface IOrnResourceRecord<TSelf> : IOrnRecord<TSelf> where TSelf : struct, IOrnResourceRecord<TSelf>
{
    uint Offset { get; }

    uint Length { get; }

    /// <summary>The size as stored; 0 where the version records none.</summary>
    uint StoredLength { get; }
}
