namespace Vornelith.Orn;

/// <summary>The magic numbers, versions and data-type bounds of a pack file.</summary>
public static class OrnFormat
{
    public const ushort ORN_RESOURCE_DEFINITION = 2020;
    public const ushort ORN_FORMAT_VERSION = 1000;
    public const ushort ORN_FORMAT_VERSION_V1_1 = 1100;
    public const ushort ORN_META_DEFINITION = 2021;
    public const ushort ORN_META_VERSION = 1000;
    public const byte ORN_DATA_TYPE_MIN = 1;
    public const byte ORN_DATA_TYPE_MAX = 2;
    public const byte ORN_DATA_TYPE_MAX_V1_1 = 3;
}
