using System.Text.Json;

namespace Vornelith.Wrappers;

/// <summary>Which formats the native side allows, from the body of "EAAdsStatusChanged".</summary>
public sealed class NativeAdsStatus
{
    public bool BannerEnabled { get; init; }

    public bool InterstitialEnabled { get; init; }

    public bool RewardedEnabled { get; init; }

    /// <summary>Never fails: a field that is missing or not a boolean, or a text that is not an object, reads as false.</summary>
    public static NativeAdsStatus Parse(string? json)
    {
        if (!AdsMessageJson.TryParseObject(json, out var body))
        {
            return new NativeAdsStatus();
        }

        return new NativeAdsStatus
        {
            BannerEnabled = IsTrue(body, "banner_enabled"),
            InterstitialEnabled = IsTrue(body, "interstitial_enabled"),
            RewardedEnabled = IsTrue(body, "rewarded_enabled"),
        };
    }

    private static bool IsTrue(JsonElement body, string field) =>
        body.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.True;
}
