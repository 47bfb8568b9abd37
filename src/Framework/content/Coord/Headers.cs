/*
 * Builds a new header dictionary for each call: a short set for the CDN list request, and a fuller
 * one that adds the install, device and locale values for resources. Both go through AddHeader,
 * which leaves out null and empty values, so a provider without a value simply sends no such
 * header.
 */
using System.Globalization;

namespace Vornelith.Content;

/// <summary>The header sets of the coordination and content requests.</summary>
public static class Headers
{
    private const string ContentType = "application/octet-stream";

    public static Dictionary<string, string?> CreateForCoord(IRequestsHeadersProvider provider)
    {
        // Keys ignore case, so adding "User-Agent" later would replace "user-agent" instead of
        // sending both.
        var headers = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        AddHeader(headers, "keep-alive", "timeout=600, max=1000");
        AddHeader(headers, "connection", "keep-alive");
        AddUserAgent(headers, provider);
        AddHeader(headers, "Content-Type", ContentType);
        return headers;
    }

    public static Dictionary<string, string?> CreateForResource(IRequestsHeadersProvider provider)
    {
        var headers = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        AddHeader(headers, "keep-alive", "timeout=600, max=1000");
        AddHeader(headers, "connection", "keep-alive");
        var ram = provider.RAM;
        // Zero or a negative size counts as unknown, and the header is left out.
        if (ram > 0)
        {
            AddHeader(headers, "x-lumo-ram", ram.ToString(CultureInfo.InvariantCulture));
        }
        AddHeader(headers, "x-lumo-vaid", provider.VAID);
        AddHeader(headers, "x-lumo-vuid", provider.VUID);
        AddHeader(headers, "x-lumo-platform", provider.Platform);
        AddHeader(headers, "x-lumo-app-version", provider.AppVersion);
        AddHeader(headers, "x-lumo-screen-resolution", provider.ScreenResolution);
        AddHeader(headers, "x-lumo-locale", provider.Locale);
        AddHeader(headers, "x-lumo-status", provider.Status);
        // With VAID "ab" and version "1.2" this sends "ab/1.2", repeating values that also have
        // headers of their own above.
        AddUserAgent(headers, provider);
        AddHeader(headers, "Content-Type", ContentType);
        return headers;
    }

    public static void AddHeader(Dictionary<string, string?> headers, string key, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            // The indexer overwrites, so a repeated key keeps its last value where Add would
            // throw.
            headers[key] = value;
        }
    }

    // "VAID/AppVersion" is never empty, so both header sets always carry it, even with either part empty.
    private static void AddUserAgent(Dictionary<string, string?> headers, IRequestsHeadersProvider provider) =>
        AddHeader(headers, "user-agent", provider.VAID + "/" + provider.AppVersion);
}
