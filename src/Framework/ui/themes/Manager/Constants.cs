namespace Vornelith.Themes;

/// <summary>The themes package's name and version as its reports carry them, and the names of its file.</summary>
public static class Constants
{
    public const string ModuleVersion = "1.3.1";
    public const string ModuleShortName = "themes";

    /// <summary>The package's folder in the ops save directory.</summary>
    public const string SaveDirectory = "com.vornelith.themes";

    /// <summary>The theme file in that folder.</summary>
    public const string FileSave = "themes";
}
