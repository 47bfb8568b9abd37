namespace Vornelith.Orn;

/// <summary>Record sizes of a pack file and the sizes of the buffers its tables are read through.</summary>
public static class OrnConstants
{
    public const int HeaderSize = 13;
    public const int CategoryHeaderSize = 6;
    public const int ResourceHeaderSize = 12;
    public const int ResourceHeaderV1_1Size = 16;
    public const string PACKAGE_EXTENSION = ".orn";

    // Whole records per read: 170 categories, 85 version-1000 or 64 version-1100 resources.
    public const int MaxCategoryHeadersBufferSize = 1020;
    public const int MaxResourceHeadersBufferSize = 1020;
    public const int MaxResourceHeadersV1_1BufferSize = 1024;
}
