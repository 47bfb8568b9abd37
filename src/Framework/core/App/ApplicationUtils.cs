using System.Globalization;
using System.Text;

namespace Vornelith.Utils;

/// <summary>The application's folders and a few process-wide operations.</summary>
public static class ApplicationUtils
{
    private static IApplicationPlatform _platform = new DesktopApplicationPlatform();
    private static ApplicationPaths _paths = new(() => _platform.PersistentDataPath);

    /// <summary>The platform behind the folders and the process calls; the desktop form unless replaced.</summary>
    public static IApplicationPlatform Platform
    {
        get => _platform;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _platform = value;
            _paths = new ApplicationPaths(() => _platform.PersistentDataPath);
        }
    }

    /// <summary>The persistent data folder; asked of the platform each time.</summary>
    public static string PersistentDirectory => _paths.PersistentDirectory;

    /// <summary>"VornelithData" in the parent folder of <see cref="PersistentDirectory"/>.</summary>
    public static string AssetsDirectory => _paths.AssetsDirectory;

    /// <summary>"save" under the persistent data folder; worked out once, never created here.</summary>
    public static string SaveDirectory => _paths.SaveDirectory;

    public static string OpsSaveDirectory => _paths.OpsSaveDirectory;

    public static string GameResources => _paths.GameResources;

    public static string OpsResources => _paths.OpsResources;

    public static bool IsInternetConnection => _platform.IsInternetReachable;

    /// <summary>1 when <paramref name="second"/> is the higher version, -1 when <paramref name="first"/> is, 0 when they count as equal.</summary>
    /// <remarks>Parts are compared as integers; a missing part reads as 0; a part that is not a number
    /// loses to one that is, and two such parts end the comparison as equal.</remarks>
    public static int CompareVersions(string? first, string? second)
    {
        bool firstEmpty = string.IsNullOrEmpty(first);
        bool secondEmpty = string.IsNullOrEmpty(second);
        if (firstEmpty || secondEmpty)
        {
            return firstEmpty && secondEmpty ? 0 : firstEmpty ? 1 : -1;
        }

        var a = first!.Split('.');
        var b = second!.Split('.');
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            bool aNumber = TryParsePart(i < a.Length ? a[i] : "0", out int x);
            bool bNumber = TryParsePart(i < b.Length ? b[i] : "0", out int y);
            if (!aNumber)
            {
                return bNumber ? 1 : 0;
            }

            if (!bNumber)
            {
                return -1;
            }

            if (x != y)
            {
                return y > x ? 1 : -1;
            }
        }

        return 0;
    }

    /// <summary>The sum of the text's UTF-32 little-endian bytes, modulo 256.</summary>
    public static int CalculateChecksum(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return CalculateChecksum(new UTF32Encoding(bigEndian: false, byteOrderMark: false).GetBytes(text));
    }

    /// <summary>The sum of the bytes modulo 256.</summary>
    public static int CalculateChecksum(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        int sum = 0;
        foreach (byte b in bytes)
        {
            sum = (sum + b) & 0xFF;
        }

        return sum;
    }

    /// <summary>Creates the folder and any missing parents; never throws.</summary>
    public static bool CreateDirectory(string directory, out Exception? exception)
    {
        exception = null;
        try
        {
            if (!Directory.Exists(directory))
            {
                Directory.CreateDirectory(directory);
            }

            return true;
        }
        catch (Exception e)
        {
            exception = e;
            return false;
        }
    }

    public static void GoToBackground() => _platform.GoToBackground();

    /// <summary>Asks the engine to quit.</summary>
    public static void Quit() => _platform.Quit();

    /// <summary>Opens the web link with the system's opener; anything but an absolute http or https link is refused.</summary>
    /// <returns>Whether the link was handed on.</returns>
    public static bool OpenURL(string? appUrl, string? webUrl)
    {
        if (!TryGetWebLink(webUrl, out var link))
        {
            return false;
        }

        _platform.OpenUrl(link);
        return true;
    }

    public static bool IsCanOpenAppUrl(string? appUrl) => true;

    public static bool IsBuildOrSimulator() => true;

    public static void TestNonfatal() => throw new InvalidOperationException("TestNonfatal");

    public static void TestAnr() => Thread.Sleep(7000);

    public static void TestCrash() => _platform.TestCrash();

    // The opener would start whatever a link names: only plain web links go out.
    internal static bool TryGetWebLink(string? text, out Uri link)
    {
        if (Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(parsed.Host))
        {
            link = parsed;
            return true;
        }

        link = null!;
        return false;
    }

    private static bool TryParsePart(string part, out int value) =>
        int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
