using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Fixtures.Web;

/// <summary>
/// A Kestrel server on 127.0.0.1 with routes for HTTP client tests, every request it receives recorded:
/// /ok ("hello" with an X-Test header), /status/{code}, /delay/{ms}, /hang (answers only when the client or the
/// server goes away), /echo (method, headers and body back as JSON, read with <see cref="EchoReply"/>),
/// /redirect/{code}?to=URL, /bytes/{n} (n bytes with their length) and /chunked/{n} (n bytes, no length); any
/// other path is a 404. More routes can be added through <c>routes</c>.
/// </summary>
public sealed class TestWebServer : IAsyncDisposable, IDisposable
{
    private static readonly byte[] Filler = Enumerable.Range(0, 64 * 1024).Select(i => (byte)('a' + (i % 26))).ToArray();

    private readonly WebApplication _app;
    private readonly ConcurrentQueue<ReceivedRequest> _received = new();
    private readonly CancellationTokenSource _stopping = new();
    private int _hanging;

    public TestWebServer(Action<WebApplication>? routes = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(System.Net.IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.Use(async (context, next) =>
        {
            _received.Enqueue(ReceivedRequest.From(context.Request));
            await next(context).ConfigureAwait(false);
        });
        MapRoutes(_app);
        routes?.Invoke(_app);
        // On the pool: a caller's synchronization context (a stepped engine's) would never run the continuations.
        Task.Run(() => _app.StartAsync()).GetAwaiter().GetResult();
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Port = new Uri(address).Port;
        Origin = $"http://127.0.0.1:{Port}";
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:port", no slash at the end.</summary>
    public string Origin { get; }

    /// <summary>Requests now held open by /hang.</summary>
    public int Hanging => Volatile.Read(ref _hanging);

    /// <summary>Every request that reached the server, in arrival order.</summary>
    public IReadOnlyList<ReceivedRequest> Received => [.. _received];

    public string Url(string path) => $"{Origin}/{path.TrimStart('/')}";

    /// <summary>A port nothing listens on.</summary>
    public static int ClosedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private void MapRoutes(WebApplication app)
    {
        app.MapGet("/ok", (HttpContext context) =>
        {
            context.Response.Headers["X-Test"] = "yes";
            return Results.Text("hello");
        });
        app.Map("/status/{code:int}", (int code) => Results.Text($"status {code}", statusCode: code));
        app.Map("/delay/{ms:int}", async (int ms, HttpContext context) =>
        {
            await Task.Delay(ms, context.RequestAborted).ConfigureAwait(false);
            return Results.Text("late");
        });
        app.Map("/hang", async (HttpContext context) =>
        {
            Interlocked.Increment(ref _hanging);
            try
            {
                using var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _stopping.Token);
                await Task.Delay(Timeout.Infinite, both.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }
            finally
            {
                Interlocked.Decrement(ref _hanging);
            }
        });
        app.Map("/echo", async (HttpContext context) =>
        {
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
            var body = await reader.ReadToEndAsync(context.RequestAborted).ConfigureAwait(false);
            var headers = context.Request.Headers.ToDictionary(h => h.Key.ToLowerInvariant(), h => h.Value.ToString());
            return Results.Json(new Dictionary<string, object> { ["method"] = context.Request.Method, ["headers"] = headers, ["body"] = body });
        });
        app.Map("/redirect/{code:int}", (int code, string to, HttpContext context) =>
        {
            context.Response.StatusCode = code;
            context.Response.Headers.Location = to;
            return context.Response.WriteAsync($"moved to {to}");
        });
        app.MapGet("/bytes/{n:long}", (long n, HttpContext context) => WriteBytes(context, n, withLength: true));
        app.MapGet("/chunked/{n:long}", (long n, HttpContext context) => WriteBytes(context, n, withLength: false));
    }

    private static async Task WriteBytes(HttpContext context, long count, bool withLength)
    {
        context.Response.ContentType = "application/octet-stream";
        if (withLength) context.Response.ContentLength = count;
        try
        {
            for (var left = count; left > 0; left -= Filler.Length)
            {
                await context.Response.Body.WriteAsync(Filler.AsMemory(0, (int)Math.Min(left, Filler.Length)), context.RequestAborted).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The client stopped reading.
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2)))
        {
            await _app.StopAsync(limit.Token).ConfigureAwait(false);
        }

        await _app.DisposeAsync().ConfigureAwait(false);
        _stopping.Dispose();
    }

    public void Dispose() => Task.Run(() => DisposeAsync().AsTask()).GetAwaiter().GetResult();
}

/// <summary>One request as the server received it: method, path and query, headers by lower-case name.</summary>
public sealed record ReceivedRequest(string Method, string PathAndQuery, IReadOnlyDictionary<string, string> Headers)
{
    internal static ReceivedRequest From(HttpRequest request) => new(
        request.Method,
        request.Path + request.QueryString,
        request.Headers.ToDictionary(h => h.Key.ToLowerInvariant(), h => h.Value.ToString(), StringComparer.Ordinal));

    public string? Header(string name) => Headers.TryGetValue(name.ToLowerInvariant(), out var v) ? v : null;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Method} {PathAndQuery}");
}
