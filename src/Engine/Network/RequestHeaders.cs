using System.Collections.Concurrent;
using Engine.Hosting;

namespace Engine.Network;

/// <summary>Puts a request's headers on the outgoing message, each where the HTTP stack takes it.</summary>
internal static class RequestHeaders
{
    // One line per header name for the process: a request sent again and again does not repeat it.
    private static readonly ConcurrentDictionary<string, byte> Reported = new(StringComparer.OrdinalIgnoreCase);

    /// <param name="withBody">False once a redirect has dropped the body: the content headers that described it go with it.</param>
    public static void Assign(HttpRequestMessage message, IEnumerable<KeyValuePair<string, string>> headers, bool withBody)
    {
        foreach (var (name, value) in headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            if (message.Content is { } content)
            {
                content.Headers.Remove(name);
                if (content.Headers.TryAddWithoutValidation(name, value)) continue;
            }
            else if (withBody ? TryCarryOnEmptyBody(message, name, value) : IsContentHeader(name))
            {
                continue;
            }
            if (Reported.TryAdd(name, 0))
            {
                EngineLog.Warning($"The HTTP stack refused the request header '{name}'; requests go without it.");
            }
        }
    }

    // A content header of a request without a body (Content-Type on a GET) travels on an empty body.
    private static bool TryCarryOnEmptyBody(HttpRequestMessage message, string name, string value)
    {
        var empty = new ByteArrayContent([]);
        if (empty.Headers.TryAddWithoutValidation(name, value))
        {
            message.Content = empty;
            return true;
        }
        empty.Dispose();
        return false;
    }

    private static bool IsContentHeader(string name)
    {
        using var probe = new ByteArrayContent([]);
        return probe.Headers.TryAddWithoutValidation(name, "");
    }
}
