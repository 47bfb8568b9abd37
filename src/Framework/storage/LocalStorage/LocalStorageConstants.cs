/*
 * Sets the default and upper bound for older copies kept beside the newest.
 */
namespace Vornelith.LocalDataStorage;

public static class LocalStorageConstants
{
    public const string ModuleVersion = "1.2.0";
    public const int MaxBackupsToKeep = 10;
    public const int DefaultBackupsToKeep = 2;
}
