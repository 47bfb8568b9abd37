using Vornelith.Localization;

namespace Framework.Tests.Localization.Files;

/// <summary>Tables and container bytes the localization file tests share.</summary>
internal static class Tables
{
    /// <summary>The two-entry table of the documented example: a with x, bb with the empty text.</summary>
    public static readonly byte[] Example = Convert.FromHexString(
        "01" + "0100" + "0100" + "13000000" + "0B00" + "1E000000" + "0E000000"
        + "0101" + "01D2" + "02" + "0202" + "01D0" + "02D0"
        + "01" + "0200" + "0100" + "61" + "0100" + "78" + "0200" + "6262" + "0000");

    public static LocalizationData Of(params (string? Key, string? Value)[] items) =>
        new() { LocalizationList = [.. items.Select(i => new LocalizationItem { Key = i.Key, Value = i.Value })] };

    public static byte[] Write(LocalizationData table)
    {
        Assert.True(LocalizationDataSerializer.TrySerialize(ref table, out var bytes, out var error), error?.ToString());
        return bytes;
    }

    /// <summary>A JSON source table in the documented form.</summary>
    public static string Json(params (string Key, string Value)[] items) =>
        System.Text.Json.JsonSerializer.Serialize(new { LocalizationList = items.Select(i => new { i.Key, i.Value }) });
}
