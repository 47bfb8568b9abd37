namespace Vornelith.Localization;

/// <summary>The package's name and version as its handled-exception reports carry them.</summary>
public static partial class Constants
{
    public const string ModuleName = "localization";

    public const string Version = "2.5.1";
}
