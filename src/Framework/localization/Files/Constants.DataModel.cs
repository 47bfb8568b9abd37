namespace Vornelith.Localization;

public static partial class Constants
{
    /// <summary>Container and class ids of the binary table.</summary>
    public static class DataModel
    {
        public const ushort LocalizationDataContainerId = 1;
        public const ushort LocalizationDataContainerVersion = 1;
        public const byte LocalizationDataClassId = 1;
        public const byte LocalizationItemClassId = 2;
    }
}
