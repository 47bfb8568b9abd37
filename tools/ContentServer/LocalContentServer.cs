/*
 * Runs three loopback web apps, one service and two CDNs, whose answers a caller can bend while
 * they run. The constructor builds the apps, starts them, and only then reads their ports to form
 * the link and the CDN origins. A request is first recorded by the middleware from Build, then
 * goes through Answer, which applies the endpoint's fault or lets the honest answer method produce
 * status and body. Request handlers share the two queues and the switches, which are read anew for
 * each request. Disposal first releases held requests, then stops the apps.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Vornelith.Content;
using Vornelith.DataManagement;

namespace ContentServer;

/// <summary>
/// The content service on 127.0.0.1: "coord" names two CDNs on ports of their own, "content" answers an entry for
/// each asked identifier whose file is new or changed, and the CDNs serve the files of the content folder (an
/// identifier is a path below it). Expiry times come from "manifest.json" in the folder (identifier to seconds).
/// Every request is recorded; <see cref="Switches"/> make it misbehave.
/// </summary>
public sealed class LocalContentServer : IAsyncDisposable, IDisposable
{
    public const string ManifestName = "manifest.json";

    /// <summary>
    /// Shared by all oversize answers and written repeatedly, so a huge surplus needs no buffer of
    /// its own size.
    /// </summary>
    private static readonly byte[] Filler = [.. Enumerable.Repeat((byte)'x', 64 * 1024)];

    private readonly string _folder;
    private readonly WebApplication _service;
    private readonly WebApplication[] _cdns;
    private readonly ConcurrentQueue<ServerRecord> _received = new();
    private readonly ConcurrentQueue<string[]> _asked = new();
    private readonly CancellationTokenSource _stopping = new();

    public LocalContentServer(string contentFolder, int port = 0, int cdnPort0 = 0, int cdnPort1 = 0)
    {
        // The closing separator makes the prefix test in FullPathOf exact: with "/srv/content/"
        // the sibling "/srv/content2/a" does not match, while without the slash it would.
        _folder = Path.GetFullPath(contentFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        _service = Build(port, app =>
        {
            app.MapGet("/api/v2/coord", Handler(ServerEndpoint.Coord, _ => Task.FromResult(CoordAnswer())));
            app.MapPost("/api/v2/content", Handler(ServerEndpoint.Content, ContentAnswer));
        }, ServerEndpoint.Content);
        _cdns =
        [
            Build(cdnPort0, app => app.MapGet("/{**path}", Handler(ServerEndpoint.Cdn0, c => Task.FromResult(FileAnswer(c)))), ServerEndpoint.Cdn0),
            Build(cdnPort1, app => app.MapGet("/{**path}", Handler(ServerEndpoint.Cdn1, c => Task.FromResult(FileAnswer(c)))), ServerEndpoint.Cdn1),
        ];
        Start(_service);
        foreach (var cdn in _cdns)
        {
            Start(cdn);
        }
        // A port of 0 lets the system choose one at binding, so the real number can be read only
        // after Start.
        Port = PortOf(_service);
        Link = $"http://127.0.0.1:{Port}/api/v2/";
        // Keeps the order of _cdns, so the first origin answers to the faults of Cdn0 and the
        // second to those of Cdn1.
        CdnBases = [.. _cdns.Select(c => $"http://127.0.0.1:{PortOf(c)}")];
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:port/api/v2/".</summary>
    public string Link { get; }

    /// <summary>The two CDNs' origins, no slash at the end.</summary>
    public IReadOnlyList<string> CdnBases { get; }

    public ServerSwitches Switches { get; } = new();

    /// <summary>Every request received, in arrival order.</summary>
    public IReadOnlyList<ServerRecord> Received => [.. _received];

    /// <summary>The identifiers and entity tags of each decoded "content" request, in arrival order.</summary>
    public IReadOnlyList<string[]> Asked => [.. _asked];

    /// <summary>
    /// The queues are emptied one after the other and a request in flight can still add to them, so
    /// clear between requests when the counts matter.
    /// </summary>
    public void ClearReceived()
    {
        _received.Clear();
        _asked.Clear();
    }

    /// <summary>The entity tag the service gives a file's bytes.</summary>
    public static string ETagOf(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 16));

    private WebApplication Build(int port, Action<WebApplication> routes, ServerEndpoint recordAs)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        // Recording comes before the route's handler runs, so requests that are then hung, dropped
        // or matched by no route are kept too. Header names are lowered and compared ordinally:
        // look them up as "content-type", not "Content-Type".
        app.Use(async (context, next) =>
        {
            var endpoint = context.Request.Path.StartsWithSegments("/api/v2/coord") ? ServerEndpoint.Coord : recordAs;
            _received.Enqueue(new ServerRecord(
                endpoint,
                context.Request.Method,
                context.Request.Path + context.Request.QueryString,
                context.Request.Headers.ToDictionary(h => h.Key.ToLowerInvariant(), h => h.Value.ToString(), StringComparer.Ordinal)));
            await next(context).ConfigureAwait(false);
        });
        routes(app);
        return app;
    }

    // On the pool: a caller's synchronization context (a stepped engine's) would never run the continuations.
    private static void Start(WebApplication app) => Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();

    private static int PortOf(WebApplication app) =>
        new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()).Port;

    private RequestDelegate Handler(ServerEndpoint endpoint, Func<HttpContext, Task<(int Status, byte[] Body)>> honest) =>
        context => Answer(context, endpoint, honest);

    /// <summary>
    /// A delay combines with whatever follows it; after that the first fault set wins, in the order
    /// hang, drop, redirect, status. A raw body replaces only the honest answer, so truncation and
    /// filler still apply to it. Whenever the honest answer is skipped on the content endpoint,
    /// nothing is added to Asked.
    /// </summary>
    private async Task Answer(HttpContext context, ServerEndpoint endpoint, Func<HttpContext, Task<(int Status, byte[] Body)>> honest)
    {
        var fault = Switches.Faults.GetValueOrDefault(endpoint) ?? new EndpointFault();
        try
        {
            if (fault.DelayMilliseconds > 0)
            {
                await Task.Delay(fault.DelayMilliseconds, context.RequestAborted).ConfigureAwait(false);
            }
            if (fault.Hang)
            {
                // The wait ends by cancellation, caught below, when either the client leaves or
                // disposal cancels _stopping; without the second token a held request would keep
                // the app from stopping until its time limit.
                using var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _stopping.Token);
                await Task.Delay(Timeout.Infinite, both.Token).ConfigureAwait(false);
                return;
            }
            if (fault.Drop)
            {
                context.Abort();
                return;
            }
            if (fault.RedirectTo is { } to)
            {
                context.Response.StatusCode = 302;
                context.Response.Headers.Location = to;
                return;
            }
            if (fault.Status is { } status)
            {
                context.Response.StatusCode = status;
                await context.Response.WriteAsync($"status {status}", context.RequestAborted).ConfigureAwait(false);
                return;
            }
            var (code, body) = fault.RawBody is { } raw ? (200, raw) : await honest(context).ConfigureAwait(false);
            context.Response.StatusCode = code;
            context.Response.ContentType = "application/octet-stream";
            // The announced length counts the filler: a body of 10 bytes with 5 extra announces
            // 15. Truncation of that body sends 5 and no filler, so the client sees the connection
            // end early.
            var length = body.LongLength + fault.OversizeBytes;
            context.Response.ContentLength = length;
            var send = fault.Truncate ? body.Length / 2 : body.Length;
            await context.Response.Body.WriteAsync(body.AsMemory(0, send), context.RequestAborted).ConfigureAwait(false);
            if (fault.Truncate)
            {
                // Pushes the half body out before the abort, which could otherwise discard it
                // while still buffered.
                await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
                context.Abort();
                return;
            }
            // The last write is cut to what is left: 100000 extra bytes go out as 65536 and then
            // 34464, after which the count is negative and the loop ends.
            for (var left = fault.OversizeBytes; left > 0; left -= Filler.Length)
            {
                await context.Response.Body.WriteAsync(Filler.AsMemory(0, (int)Math.Min(left, Filler.Length)), context.RequestAborted).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The client went away.
        }
    }

    private (int, byte[]) CoordAnswer()
    {
        var model = new CoordResponseModelV2
        {
            Success = true,
            Errors = [],
            Content = new CoordContentResponseModelV2 { Cdns = Switches.CdnBases ?? [.. CdnBases] },
        };
        return (200, CoordResponseModelV2GeneratedContainer.SerializeContainer(ref model));
    }

    private async Task<(int, byte[])> ContentAnswer(HttpContext context)
    {
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, context.RequestAborted).ConfigureAwait(false);
        if (!ResourcesRequestGeneratedContainer.DeserializeContainerSafe(body.ToArray(), out var request, out _))
        {
            return (400, "undecodable request"u8.ToArray());
        }
        // One array for each request that decodes, its items written as "identifier=tag"; a
        // refused body leaves no trace here.
        _asked.Enqueue([.. (request.Resources ?? []).Select(r => r.Key + "=" + r.Value)]);
        // Read again for each request, so an edited manifest counts without a restart.
        var manifest = ReadManifest();
        var entries = new List<ResourceResponseModel>();
        foreach (var (id, etag) in request.Resources ?? [])
        {
            // A missing file and an unchanged one both yield no entry, so the client cannot tell
            // them apart from this answer.
            if (FullPathOf(id) is not { } path || !File.Exists(path))
            {
                continue;
            }
            var bytes = await File.ReadAllBytesAsync(path, context.RequestAborted).ConfigureAwait(false);
            var tag = ETagOf(bytes);
            if (tag == etag)
            {
                continue;
            }
            // Escapes each segment by itself so the slashes survive: "a b/c.png" becomes
            // "a%20b/c.png".
            var url = string.Join('/', id.Split('/').Select(Uri.EscapeDataString));
            var crc = CrcCalculator.GetCrc(bytes);
            // An identifier the manifest does not list gets expiry 0. The XOR with a nonzero
            // constant guarantees that a wrong checksum differs from the right one.
            entries.Add(new ResourceResponseModel
            {
                ResourceId = id,
                Etag = tag,
                Url = Switches.EntryUrl is { } rewrite ? rewrite(url) : url,
                ExpirationTime = manifest.GetValueOrDefault(id),
                Crc = Switches.WrongCrc ? crc ^ 0x5A5A5A5Au : crc,
            });
        }
        // Added whatever was asked, without the checks for file and tag above.
        entries.AddRange(Switches.ExtraEntries);
        var model = new ResourcesResponseModelV2 { Value = [.. entries] };
        return (200, ResourcesResponseModelV2GeneratedContainer.SerializeContainer(ref model));
    }

    private (int, byte[]) FileAnswer(HttpContext context)
    {
        // The leading slash must go, as identifiers are relative: "/fonts/a.zip" becomes
        // "fonts/a.zip". A bare "/" becomes empty, which FullPathOf refuses, giving 404.
        var id = Uri.UnescapeDataString(context.Request.Path.Value?.TrimStart('/') ?? "");
        return FullPathOf(id) is { } path && File.Exists(path) ? (200, File.ReadAllBytes(path)) : (404, "no such file"u8.ToArray());
    }

    // Null for anything that is not a file below the folder.
    private string? FullPathOf(string? id)
    {
        if (string.IsNullOrEmpty(id) || id == ManifestName)
        {
            return null;
        }
        // Resolving comes before the prefix test so that ".." parts are already folded away; an
        // absolute identifier replaces the folder in Combine and is judged by the same test.
        // Existence is not checked here, so callers still ask File.Exists.
        var path = Path.GetFullPath(Path.Combine(_folder, id));
        return path.StartsWith(_folder, StringComparison.Ordinal) ? path : null;
    }

    /// <summary>
    /// A missing, unreadable or malformed manifest counts as an empty one, so the content answer
    /// still goes out with expiries of 0.
    /// </summary>
    private Dictionary<string, int> ReadManifest()
    {
        try
        {
            var path = Path.Combine(_folder, ManifestName);
            return File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? [] : [];
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return [];
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Must precede the stops, since it frees the requests held by a hang fault; the source
        // itself is disposed last because handlers link to its token.
        await _stopping.CancelAsync().ConfigureAwait(false);
        foreach (var app in _cdns.Prepend(_service))
        {
            // Each app gets two seconds of its own to finish its requests; when they run out, the
            // cancellation is swallowed and the app is disposed anyway.
            using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2)))
            {
                try
                {
                    await app.StopAsync(limit.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                }
            }
            await app.DisposeAsync().ConfigureAwait(false);
        }
        _stopping.Dispose();
    }

    /// <summary>
    /// Blocks the caller until all apps are down, running on the pool for the same reason as Start.
    /// </summary>
    public void Dispose() => Task.Run(() => DisposeAsync().AsTask()).GetAwaiter().GetResult();
}
