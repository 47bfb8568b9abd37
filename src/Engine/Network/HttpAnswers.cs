using System.Net.Sockets;

namespace Engine.Network;

/// <summary>How <see cref="WebRequest"/> reads what the HTTP client gives back: redirects and connection errors.</summary>
internal static class HttpAnswers
{
    // 304 is an answer, not a pointer elsewhere.
    public static bool IsRedirect(HttpResponseMessage response) =>
        (int)response.StatusCode is >= 300 and < 400 and not 304;

    // As browsers do: 303 always, and 301 or 302 after a POST, go on as a GET; 307 and 308 keep the method and body.
    public static HttpMethod RedirectMethod(System.Net.HttpStatusCode status, HttpMethod method) =>
        (int)status == 303 && method != HttpMethod.Head ? HttpMethod.Get
        : (int)status is 301 or 302 && method == HttpMethod.Post ? HttpMethod.Get
        : method;

    /// <summary>The connection error's text: the host that cannot be resolved or reached, else the client's own message.</summary>
    public static string Describe(HttpRequestException e)
    {
        var socket = e.InnerException as SocketException ?? e.InnerException?.InnerException as SocketException;
        return socket?.SocketErrorCode switch
        {
            SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => "Cannot resolve destination host",
            SocketError.ConnectionRefused or SocketError.HostUnreachable or SocketError.NetworkUnreachable => "Cannot connect to destination host",
            _ => e.HttpRequestError == HttpRequestError.NameResolutionError ? "Cannot resolve destination host"
                : e.HttpRequestError == HttpRequestError.ConnectionError ? "Cannot connect to destination host"
                : e.Message,
        };
    }
}
