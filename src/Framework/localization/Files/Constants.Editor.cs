/*
 * Fixed names, extensions, symbols and sizes, all compile-time constants: their values are copied
 * into the code that uses them, so after a change every assembly that refers to one must be
 * rebuilt.
 */
namespace Vornelith.Localization;

public static partial class Constants
{
    /// <summary>Names and sizes used by the tools that produce localization files.</summary>
    public static class Editor
    {
        public const string EmptyCode = "NONE";
        /// <summary>
        /// The leading dot belongs to the value, as in the other extensions here, so it goes
        /// straight after a bare name.
        /// </summary>
        public const string JsonFileExtension = ".json";
        public const string CharacterSetFolderName = "Set";
        public const string CharacterSetExtension = ".txt";
        public const string BinaryFileFolderName = "Binary";
        public const string BinaryFileExtension = ".bytes";
        public const int AddRemoveButtonWidth = 20;
        public const string FoldoutOpenSymbol = "▼";
        public const string FoldoutClosedSymbol = "▶";
        public const string CheckmarkSymbol = "✓";
        public const int FontGenerationSamplingPointSize = 40;
        public const float FontGenerationSizeFactor = 1.4f;
        public const int FontGenerationPadding = 2;
    }
}
