/*
 * Answers HTTP requests on the loopback address with canned replies, so web request tests need no
 * outside network. The constructor binds a free port and starts Loop on the thread pool; Loop
 * accepts requests and hands each to its own Handle task, which picks the answer by path and sends
 * it through Write. The _stop token ties them together: Dispose cancels it, which ends the loop
 * and cuts short a waiting /slow answer.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A small HTTP server on 127.0.0.1 for web request tests: /ok, /status/{code}, /slow (answers after thirty
/// seconds, or not at all once disposed), /echo (method, chosen headers and body back as text).
/// </summary>
public sealed class LocalServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LocalServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        // Has to come before the loop starts, because GetContextAsync throws on a listener that is
        // not running.
        _listener.Start();
        _loop = Task.Run(Loop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>A port nothing listens on.</summary>
    public static int ClosedPort() => FreePort();

    private static int FreePort()
    {
        // Port 0 asks the system for an unused port; the real number can be read only once the
        // listener has started.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            // Not awaited, so a /slow request does not hold up the next one; Handle catches its
            // own exceptions.
            _ = Task.Run(() => Handle(ctx));
        }
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        // Trimmed of slashes, "/status/404" becomes "status/404", and path[7..] below leaves
        // "404".
        var path = ctx.Request.Url!.AbsolutePath.Trim('/');
        var res = ctx.Response;
        try
        {
            if (path == "ok")
            {
                res.Headers["X-Test"] = "yes";
                await Write(res, 200, "hello");
            }
            else if (path.StartsWith("status/", StringComparison.Ordinal))
            {
                await Write(res, int.Parse(path[7..], CultureInfo.InvariantCulture), "status body");
            }
            else if (path == "slow")
            {
                // Cancelling _stop makes this throw, so the catch below aborts the response and
                // "late" is not sent.
                await Task.Delay(30_000, _stop.Token).ConfigureAwait(false);
                await Write(res, 200, "late");
            }
            else if (path == "echo")
            {
                using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
                var body = await reader.ReadToEndAsync().ConfigureAwait(false);
                var sb = new StringBuilder();
                sb.Append("method=").Append(ctx.Request.HttpMethod).Append('\n');
                // A header the request lacks is echoed with an empty value, as in "x-custom=".
                foreach (var name in new[] { "Content-Type", "X-Custom", "Connection", "Keep-Alive" })
                    sb.Append(name.ToLowerInvariant()).Append('=').Append(ctx.Request.Headers[name]).Append('\n');
                sb.Append("body=").Append(body);
                await Write(res, 200, sb.ToString());
            }
            else
            {
                await Write(res, 404, "no such path");
            }
        }
        catch (Exception)
        {
            // Drops the connection without a proper answer, also when the status code is not a
            // number; Abort's own failure is ignored.
            try { res.Abort(); } catch (Exception) { }
        }
    }

    private static async Task Write(HttpListenerResponse res, int status, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        res.StatusCode = status;
        // Counted in encoded bytes, not characters, and set before the body is written.
        res.ContentLength64 = bytes.Length;
        await res.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
        res.Close();
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so the loop takes the failure of its pending accept
        // as a normal end.
        _stop.Cancel();
        // The managed listener can throw from its own teardown while a connection is still closing (seen as an
        // ArgumentNullException under load); the server is going away either way.
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (Exception e) when (e is ArgumentNullException or ObjectDisposedException or HttpListenerException)
        {
        }
        try { _loop.Wait(2000); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
