namespace Vornelith.Content;

/// <summary>The content client's fixed identifiers and the values its analytics send.</summary>
public static class Constants
{
    public const string PackageVersion = "1.8.0";

    public const string ModuleName = "VESK";

    /// <summary>Every container of the client is at version 1.</summary>
    public const ushort ContainerVersion = 1;

    public static class SerializerContainer
    {
        public const ushort CachedResourceMeta = 1;
        public const ushort CoordResponseModel = 2;
        public const ushort CoordContentResponseModel = 3;
        public const ushort ResourcesResponseModel = 4;
        public const ushort ResourcesRequest = 5;
    }

    public static class SerializerClass
    {
        public const byte CachedResourceMeta = 1;
        public const byte CoordResponseModel = 2;
        public const byte CoordContentResponseModel = 3;
        public const byte ResourcesResponseModel = 4;
        public const byte ResourceResponseModel = 5;
        public const byte ResourcesRequest = 6;
    }
}
