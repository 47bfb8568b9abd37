/*
 * Turns the "ads" section of the answers file into an immutable set of typed settings. TryRead
 * hands Read and Default to AnswersSection, and Read builds the record from the section through
 * Format, ReadCrossPromo, Flag and Outcome. Each of these gets the matching default as its
 * fallback, so a section may name just the keys it changes. A value of the wrong kind is raised as
 * a FormatException whose text holds the full path of the key.
 */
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

    /// <summary>
    /// Indexed by the numeric value of AdOutcome, so both must keep the same order: "no_fill" at
    /// index 2 is NoFill. A name inserted in just one of them would shift the outcomes after it.
    /// </summary>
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
    public static bool TryRead(JsonElement root, out AdsSettings settings, out string fault) =>
        AnswersSection.TryRead(root, Section, Read, Default, out settings, out fault);

    private static AdsSettings Read(JsonElement ads)
    {
        var d = Default;
        AnswersSection.Expect(ads, Section, "sdkReadySeconds", "status", "interstitial", "rewarded", "crossPromo");
        var status = AnswersSection.Optional(ads, "status");
        if (status is { } flags)
        {
            AnswersSection.Expect(flags, $"{Section}.status", "banner_enabled", "interstitial_enabled", "rewarded_enabled");
        }

        // Arguments are evaluated from left to right, so the first bad key decides the fault. The
        // three flags are neighbouring booleans and the two formats share a type, so swapping two
        // of them would still compile.
        return new AdsSettings(
            AnswersSection.Seconds(ads, Section, "sdkReadySeconds", d.SdkReadySeconds),
            Flag(status, $"{Section}.status", "banner_enabled", d.BannerEnabled),
            Flag(status, $"{Section}.status", "interstitial_enabled", d.InterstitialEnabled),
            Flag(status, $"{Section}.status", "rewarded_enabled", d.RewardedEnabled),
            Format(ads, "interstitial", d.Interstitial),
            Format(ads, "rewarded", d.Rewarded),
            ReadCrossPromo(ads, d.CrossPromo));
    }

    /// <summary>
    /// Falls back key by key, not as a whole: { "fill": false } under "rewarded" turns Fill off and
    /// keeps the outcome Watched and the default times of 2 and 15 seconds.
    /// </summary>
    private static AdFormatSettings Format(JsonElement ads, string name, AdFormatSettings d)
    {
        var path = $"{Section}.{name}";
        if (AnswersSection.Optional(ads, name) is not { } format)
        {
            return d;
        }

        AnswersSection.Expect(format, path, "fill", "loadSeconds", "playSeconds", "outcome");
        return new AdFormatSettings(
            Flag(format, path, "fill", d.Fill),
            AnswersSection.Seconds(format, path, "loadSeconds", d.LoadSeconds),
            AnswersSection.Seconds(format, path, "playSeconds", d.PlaySeconds),
            Outcome(format, path, d.Outcome));
    }

    private static CrossPromoSettings ReadCrossPromo(JsonElement ads, CrossPromoSettings d)
    {
        var path = $"{Section}.crossPromo";
        if (AnswersSection.Optional(ads, "crossPromo") is not { } crossPromo)
        {
            return d;
        }

        AnswersSection.Expect(crossPromo, path, "available", "playSeconds");
        return new CrossPromoSettings(Flag(crossPromo, path, "available", d.Available), AnswersSection.Seconds(crossPromo, path, "playSeconds", d.PlaySeconds));
    }

    /// <summary>
    /// A missing parent counts as a missing key, which lets Read pass the status on without testing
    /// it for each flag. A key that is present must be true or false; null is a fault, not a
    /// request for the default.
    /// </summary>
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

    private static AdOutcome Outcome(JsonElement parent, string path, AdOutcome fallback)
    {
        if (!parent.TryGetProperty("outcome", out var value))
        {
            return fallback;
        }

        // The match is exact and case-sensitive, so "Watched" is refused while "watched" gives
        // index 0. A value that is not a string gets -1 too and ends in the same message.
        var index = value.ValueKind == JsonValueKind.String ? Array.IndexOf(OutcomeNames, value.GetString()) : -1;
        return index >= 0
            ? (AdOutcome)index
            : throw new FormatException($"\"{path}.outcome\" must be one of \"{string.Join("\", \"", OutcomeNames)}\"");
    }
}
