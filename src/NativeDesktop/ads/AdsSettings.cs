using System.Text.Json;

namespace NativeDesktop;

/// <summary>
/// The simulated advertising SDK, from the answers file's "ads" section; what the section leaves out keeps the
/// defaults here:
/// <code>
/// "ads": {
///   "sdkReadySeconds": 1,
///   "status": { "banner_enabled": true, "interstitial_enabled": true, "rewarded_enabled": true },
///   "interstitial": { "fill": true, "loadSeconds": 2, "playSeconds": 5, "outcome": "watched" },
///   "rewarded": { "fill": true, "loadSeconds": 2, "playSeconds": 15, "outcome": "watched" },
///   "crossPromo": { "available": false, "playSeconds": 3 }
/// }
/// </code>
/// Outcomes: "watched", "closed_early", "no_fill", "failed". A format whose status flag is off never loads.
/// </summary>
public sealed record AdsSettings(
    double SdkReadySeconds,
    bool BannerEnabled,
    bool InterstitialEnabled,
    bool RewardedEnabled,
    AdFormatSettings Interstitial,
    AdFormatSettings Rewarded,
    CrossPromoSettings CrossPromo)
{
    public const string Section = "ads";

    private static readonly string[] OutcomeNames = ["watched", "closed_early", "no_fill", "failed"];

    public static AdsSettings Default { get; } = new(
        SdkReadySeconds: 1,
        BannerEnabled: true,
        InterstitialEnabled: true,
        RewardedEnabled: true,
        Interstitial: new AdFormatSettings(Fill: true, LoadSeconds: 2, PlaySeconds: 5, AdOutcome.Watched),
        Rewarded: new AdFormatSettings(Fill: true, LoadSeconds: 2, PlaySeconds: 15, AdOutcome.Watched),
        CrossPromo: new CrossPromoSettings(Available: false, PlaySeconds: 3));

    /// <summary>The settings of the answers file's root; the defaults when it has no "ads". A fault names its key.</summary>
    public static bool TryRead(JsonElement root, out AdsSettings settings, out string fault)
    {
        settings = Default;
        fault = "";
        if (!root.TryGetProperty(Section, out var ads))
        {
            return true;
        }

        try
        {
            settings = Read(ads);
            return true;
        }
        catch (FormatException e)
        {
            fault = e.Message;
            return false;
        }
    }

    private static AdsSettings Read(JsonElement ads)
    {
        var d = Default;
        Expect(ads, Section, "sdkReadySeconds", "status", "interstitial", "rewarded", "crossPromo");
        var status = Optional(ads, "status");
        if (status is { } flags)
        {
            Expect(flags, $"{Section}.status", "banner_enabled", "interstitial_enabled", "rewarded_enabled");
        }

        return new AdsSettings(
            Seconds(ads, Section, "sdkReadySeconds", d.SdkReadySeconds),
            Flag(status, $"{Section}.status", "banner_enabled", d.BannerEnabled),
            Flag(status, $"{Section}.status", "interstitial_enabled", d.InterstitialEnabled),
            Flag(status, $"{Section}.status", "rewarded_enabled", d.RewardedEnabled),
            Format(ads, "interstitial", d.Interstitial),
            Format(ads, "rewarded", d.Rewarded),
            ReadCrossPromo(ads, d.CrossPromo));
    }

    private static AdFormatSettings Format(JsonElement ads, string name, AdFormatSettings d)
    {
        var path = $"{Section}.{name}";
        if (Optional(ads, name) is not { } format)
        {
            return d;
        }

        Expect(format, path, "fill", "loadSeconds", "playSeconds", "outcome");
        return new AdFormatSettings(
            Flag(format, path, "fill", d.Fill),
            Seconds(format, path, "loadSeconds", d.LoadSeconds),
            Seconds(format, path, "playSeconds", d.PlaySeconds),
            Outcome(format, path, d.Outcome));
    }

    private static CrossPromoSettings ReadCrossPromo(JsonElement ads, CrossPromoSettings d)
    {
        var path = $"{Section}.crossPromo";
        if (Optional(ads, "crossPromo") is not { } crossPromo)
        {
            return d;
        }

        Expect(crossPromo, path, "available", "playSeconds");
        return new CrossPromoSettings(Flag(crossPromo, path, "available", d.Available), Seconds(crossPromo, path, "playSeconds", d.PlaySeconds));
    }

    /// <summary>The object, and none of its keys unknown: a misspelt key would otherwise change nothing, silently.</summary>
    private static void Expect(JsonElement value, string path, params string[] keys)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{path}\" must be an object");
        }

        foreach (var property in value.EnumerateObject())
        {
            if (Array.IndexOf(keys, property.Name) < 0)
            {
                throw new FormatException($"\"{path}.{property.Name}\" is not a known key; known: {string.Join(", ", keys)}");
            }
        }
    }

    private static JsonElement? Optional(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var value) ? value : null;

    private static bool Flag(JsonElement? parent, string path, string name, bool fallback)
    {
        if (parent is not { } p || !p.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{path}.{name}\" must be a boolean"),
        };
    }

    private static double Seconds(JsonElement parent, string path, string name, double fallback)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && seconds >= 0 && double.IsFinite(seconds)
            ? seconds
            : throw new FormatException($"\"{path}.{name}\" must be a number of seconds, 0 or more");
    }

    private static AdOutcome Outcome(JsonElement parent, string path, AdOutcome fallback)
    {
        if (!parent.TryGetProperty("outcome", out var value))
        {
            return fallback;
        }

        var index = value.ValueKind == JsonValueKind.String ? Array.IndexOf(OutcomeNames, value.GetString()) : -1;
        return index >= 0
            ? (AdOutcome)index
            : throw new FormatException($"\"{path}.outcome\" must be one of \"{string.Join("\", \"", OutcomeNames)}\"");
    }
}
