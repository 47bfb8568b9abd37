namespace Game.Serializer;

/// <summary>Container and class ids of the game's save records.</summary>
public static class Constants
{
    public static class SerializerContainer
    {
        public const ushort UserProfileData = 1;
        public const ushort GameProfileData = 2;
        public const ushort ZentaruBoardSaveData = 3;
    }

    public static class SerializerClass
    {
        public const byte UserProfileData = 1;
        public const byte GameProfileData = 2;
        public const byte ZentaruBoardSaveData = 3;
    }

    /// <summary>Every save record is at container version 1.</summary>
    public const ushort ContainerVersion = 1;
}
