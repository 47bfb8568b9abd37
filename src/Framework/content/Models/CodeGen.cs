namespace Vornelith.Content;

/// <summary>What the code generator writes readers and writers for; nothing reads it at run time.</summary>
public static class CodeGen
{
    public static Type[] GetClasses() =>
    [
        typeof(CachedResourceMetaV2),
        typeof(CoordResponseModelV2),
        typeof(CoordContentResponseModelV2),
        typeof(ResourcesResponseModelV2),
        typeof(ResourceResponseModel),
        typeof(ResourcesRequest),
    ];

    public static Type[] GetContainers() =>
    [
        typeof(CachedResourceMetaV2),
        typeof(CoordResponseModelV2),
        typeof(CoordContentResponseModelV2),
        typeof(ResourcesResponseModelV2),
        typeof(ResourcesRequest),
    ];
}
