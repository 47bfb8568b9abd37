using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Platform;
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>
/// The device: preferred languages from the answers file (the system's language when absent), free space
/// of the disk that holds the data folder, the install date (now, on the first run, unless the file says),
/// status bar and rate dialog calls taken without effect.
/// </summary>
internal static class DeviceUtilsAnswers
{
    public const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";

    public static void Install(DesktopNative native)
    {
        native.Module(AndroidModule.LumoUtils)
            .Answer("GetPreferredLanguages", _ => PreferredLanguages(native.Answers))
            .Answer("GetInstallDate", _ => native.Answers.TryGetCall("LumoUtils", "GetInstallDate", out var fixedDate)
                ? fixedDate
                : DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())
            .On("SetStatusBarStyle", _ => { })
            .On("RequestNotificationPermission", _ => native.Send(
                "EPermissionRequestResult",
                new JsonObject { ["permission"] = NotificationPermission, ["result"] = true }.ToJsonString()));

        native.Module(AndroidModule.Stability)
            .Answer("GetAvailableDiskMemoryBytes", _ => new DriveInfo(native.DataFolder).AvailableFreeSpace);

        native.Module(AndroidModule.EnginePlugin)
            .On("ShowStatusBar", _ => { })
            .On("HideStatusBar", _ => { });

        native.Module(AndroidModule.Rate).On("RateInit", _ => { });
        native.Module(AndroidModule.Ads).On("SetAppScreen", _ => { });

        // The application's own build flag: a release build of the stand-in is a release build of the game.
        native.AddModule("BuildConfig", Application.Identifier + ".BuildConfig").Answer("DEBUG", _ => IsDebugBuild);
    }

    private static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    internal static string PreferredLanguages(NativeAnswers answers)
    {
        JsonNode languages;
        if (answers.TryGetSection("preferredLanguages", out var fromFile))
        {
            languages = JsonNode.Parse(fromFile.GetRawText())!;
        }
        else
        {
            var culture = CultureInfo.CurrentUICulture;
            languages = new JsonArray(new JsonObject
            {
                ["Code"] = culture.TwoLetterISOLanguageName,
                ["Country"] = CountryOf(culture),
                ["Variant"] = "",
                ["Script"] = "",
            });
        }

        return new JsonObject { ["Languages"] = languages }.ToJsonString();
    }

    // A neutral or script-only culture (en, zh-Hans) names no country.
    private static string CountryOf(CultureInfo culture)
    {
        try
        {
            return culture.IsNeutralCulture || culture.Name.Length == 0 ? "" : new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }
}
