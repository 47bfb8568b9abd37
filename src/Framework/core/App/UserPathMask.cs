namespace Vornelith.Utils;

/// <summary>
/// Hides the device's folders in report texts: the persistent data folder, then the user's home folder, each
/// replaced by a fixed word, so that no report carries the user's name or the layout of their disk.
/// </summary>
internal static class UserPathMask
{
    public const string PersistentDataPathMask = "_persistentDataPath";
    public const string UserHomeMask = "_userHome";

    /// <summary>The user's home folder as the platform gives it, checked for nothing.</summary>
    public static string UserHome =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>The text with the application's data folder and the current user's home folder masked.</summary>
    public static string Apply(string text) => Apply(text, ApplicationUtils.PersistentDirectory, UserHome);

    /// <summary>
    /// The data folder goes first: it usually lies in the home folder, and masked as a whole it tells less.
    /// A home folder of one character (the root) is left alone, or every path would be mangled.
    /// </summary>
    public static string Apply(string text, string? persistentDataPath, string? userHome)
    {
        text = Mask(text, persistentDataPath, PersistentDataPathMask);
        if (userHome is { Length: > 1 })
        {
            text = Mask(text, Path.TrimEndingDirectorySeparator(userHome), UserHomeMask);
        }

        return text;
    }

    private static string Mask(string text, string? path, string mask) =>
        string.IsNullOrEmpty(path) ? text : text.Replace(path, mask, StringComparison.Ordinal);
}
