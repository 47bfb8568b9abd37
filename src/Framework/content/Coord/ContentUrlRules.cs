namespace Vornelith.Content;

/// <summary>
/// What the client accepts as the service's link, as a CDN base and as an entry's path: a hostile answer must
/// not send it to another host, to plain http off this machine, or outside the CDN's path.
/// </summary>
public static class ContentUrlRules
{
    public const string LinkEnding = "api/v2/";

    /// <summary>Null for a usable link (an empty one included), else why it is not.</summary>
    public static string? GetLinkError(string? link)
    {
        if (string.IsNullOrEmpty(link))
        {
            return null;
        }
        if (!link.EndsWith(LinkEnding, StringComparison.Ordinal))
        {
            return "The link does not end in " + LinkEnding;
        }
        return GetBaseError(link);
    }

    /// <summary>Null when <paramref name="cdn"/> is a base the client downloads from.</summary>
    public static string? GetCdnError(string? cdn) => string.IsNullOrEmpty(cdn) ? "The CDN base is empty" : GetBaseError(cdn);

    /// <summary>The CDN base joined with a relative entry path, when the result stays on the CDN's origin.</summary>
    public static bool TryJoin(string cdn, string? entryUrl, out string url)
    {
        url = "";
        if (string.IsNullOrEmpty(entryUrl) || entryUrl[0] == '/' || entryUrl.Contains("..", StringComparison.Ordinal)
            || entryUrl.Contains(':', StringComparison.Ordinal) || entryUrl.Contains('\\', StringComparison.Ordinal)
            || entryUrl.Contains("%2e", StringComparison.OrdinalIgnoreCase) || entryUrl.Contains("%2f", StringComparison.OrdinalIgnoreCase)
            || entryUrl.Contains("%5c", StringComparison.OrdinalIgnoreCase) || entryUrl.Any(char.IsControl))
        {
            return false;
        }
        var joined = cdn + "/" + entryUrl;
        if (!Uri.TryCreate(cdn, UriKind.Absolute, out var baseUri) || !Uri.TryCreate(joined, UriKind.Absolute, out var uri)
            || !string.Equals(baseUri.GetLeftPart(UriPartial.Authority), uri.GetLeftPart(UriPartial.Authority), StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        url = joined;
        return true;
    }

    private static string? GetBaseError(string address)
    {
        if (address.Any(char.IsControl) || address.Contains('\\', StringComparison.Ordinal)
            || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return "Not an absolute address";
        }
        if (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
        {
            return "Only https, or http to this machine";
        }
        if (uri.UserInfo.Length > 0 || address.Contains('?', StringComparison.Ordinal) || address.Contains('#', StringComparison.Ordinal))
        {
            return "No user, query or fragment allowed";
        }
        return null;
    }
}
