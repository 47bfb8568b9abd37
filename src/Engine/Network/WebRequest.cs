using System.Net.Http.Headers;
using System.Text;

namespace Engine.Network;

/// <summary>
/// An HTTP request that runs in the background and is polled: build it, <see cref="SendWebRequest"/>, then
/// check <see cref="IsDone"/> each frame and read <see cref="Result"/>, <see cref="ResponseCode"/>,
/// <see cref="Error"/>, the response headers and the download handler. Nothing is thrown for network trouble.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public const string MethodGet = "GET";
    public const string MethodPost = "POST";
    public const string MethodDelete = "DELETE";

    public const int DefaultRedirectLimit = 32;

    // One connection pool for the process, as HttpClient is meant to be used; each request has its own time-out.
    // Redirects are followed here, one hop at a time, so that each request keeps its own limit.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        UseCookies = false,
        AllowAutoRedirect = false,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    // Names the transport sets itself; a caller may not replace them.
    private static readonly HashSet<string> Restricted = new(StringComparer.OrdinalIgnoreCase)
    {
        "content-length", "host", "transfer-encoding", "te", "trailer", "upgrade", "expect",
    };

    private readonly List<KeyValuePair<string, string>> _headers = new();
    private readonly object _gate = new();
    private readonly List<MultipartFormSection>? _sections;
    private CancellationTokenSource? _cts;
    private Dictionary<string, string>? _responseHeaders;
    private volatile bool _done;
    private bool _sent;
    private bool _aborted;
    private bool _disposed;
    private long _responseCode;
    private string? _error;
    private WebRequestResult _result;
    private long _downloaded;
    private long _expected = -1;

    // What the running request is doing, so that an unexpected fault says what failed.
    private RunStep _step;

    // The message now out: the request's own, or the last redirect's.
    private HttpRequestMessage? _message;
    private int _redirectLimit = DefaultRedirectLimit;

    public WebRequest(string url, string method)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        ArgumentException.ThrowIfNullOrEmpty(method);
        Url = url;
        Method = method.ToUpperInvariant();
    }

    private WebRequest(string url, string method, List<MultipartFormSection> sections) : this(url, method) => _sections = sections;

    public string Url { get; }

    public string Method { get; }

    /// <summary>The body; replaceable until the request is sent (dispose the old one yourself).</summary>
    public UploadHandlerRaw? UploadHandler { get; set; }

    /// <summary>Receives the response body; none means the body is read and dropped.</summary>
    public DownloadHandler? DownloadHandler { get; set; }

    public bool DisposeDownloadHandlerOnDispose { get; set; } = true;

    public bool DisposeUploadHandlerOnDispose { get; set; } = true;

    /// <summary>Whole seconds before the request gives up with a connection error; 0 waits without limit.</summary>
    public int Timeout { get; set; }

    /// <summary>
    /// Redirects followed before the answer stands as it is; 0 follows none. A redirect that is not followed ends
    /// the request as a protocol error with its status, never as a success.
    /// </summary>
    public int RedirectLimit
    {
        get => _redirectLimit;
        set
        {
            if (_sent) throw new InvalidOperationException("The redirect limit cannot change once the request is sent.");
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _redirectLimit = value;
        }
    }

    public bool IsDone => _done;

    public WebRequestResult Result
    {
        get
        {
            lock (_gate) return _result;
        }
    }

    /// <summary>The HTTP status, 0 while none has arrived.</summary>
    public long ResponseCode
    {
        get
        {
            lock (_gate) return _responseCode;
        }
    }

    /// <summary>What went wrong, or null on success.</summary>
    public string? Error
    {
        get
        {
            lock (_gate) return _error;
        }
    }

    public ulong DownloadedBytes => (ulong)Interlocked.Read(ref _downloaded);

    /// <summary>0 to 1 when the size is known; 1 once done.</summary>
    public float DownloadProgress
    {
        get
        {
            if (_done) return 1f;
            var expected = Interlocked.Read(ref _expected);
            return expected > 0 ? Math.Clamp(Interlocked.Read(ref _downloaded) / (float)expected, 0f, 1f) : 0f;
        }
    }

    public static WebRequest Get(string url) => new(url, MethodGet) { DownloadHandler = new DownloadHandlerBuffer() };

    public static WebRequest Delete(string url) => new(url, MethodDelete);

    /// <summary>A form POST whose body is the given URL-encoded form text.</summary>
    public static WebRequest Post(string url, string form) => new(url, MethodPost)
    {
        UploadHandler = new UploadHandlerRaw(Encoding.UTF8.GetBytes(form ?? ""), "application/x-www-form-urlencoded"),
        DownloadHandler = new DownloadHandlerBuffer(),
    };

    /// <summary>A form POST of name-value pairs, URL-encoded.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var form = string.Join("&", fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value ?? "")));
        return Post(url, form);
    }

    /// <summary>A multipart POST of the given sections.</summary>
    public static WebRequest Post(string url, IEnumerable<MultipartFormSection> sections)
    {
        ArgumentNullException.ThrowIfNull(sections);
        return new WebRequest(url, MethodPost, sections.ToList()) { DownloadHandler = new DownloadHandlerBuffer() };
    }

    /// <summary>Sets a request header; refuses empty or malformed names, names the transport owns and values with control or non-ASCII characters.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (_sent) throw new InvalidOperationException("Headers cannot be set once the request is sent.");
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("Cannot set a request header with an empty name.", nameof(name));
        if (!IsToken(name)) throw new ArgumentException($"Cannot set a request header with an invalid name: '{name}'.", nameof(name));
        if (Restricted.Contains(name) || name.StartsWith("proxy-", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"Cannot override the system-specified header '{name}'.", nameof(name));
        if (value is null) throw new ArgumentException($"Cannot set a request header '{name}' to null.", nameof(value));
        foreach (var ch in value)
        {
            if ((ch < 0x20 && ch != '\t') || ch > 0x7E)
                throw new ArgumentException($"Cannot set a request header '{name}' to an invalid value.", nameof(value));
        }

        for (var i = _headers.Count - 1; i >= 0; i--)
            if (string.Equals(_headers[i].Key, name, StringComparison.OrdinalIgnoreCase)) _headers.RemoveAt(i);
        _headers.Add(new KeyValuePair<string, string>(name, value));
    }

    public string? GetRequestHeader(string name)
    {
        foreach (var h in _headers)
            if (string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)) return h.Value;
        return null;
    }

    public IReadOnlyDictionary<string, string>? GetResponseHeaders()
    {
        lock (_gate) return _responseHeaders;
    }

    public string? GetResponseHeader(string name)
    {
        lock (_gate) return _responseHeaders is { } h && h.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>Starts the request in the background; returns this request for chaining.</summary>
    public WebRequest SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_sent) throw new InvalidOperationException("The request was already sent.");
        _sent = true;
        HttpRequestMessage message;
        try
        {
            message = BuildMessage(new Uri(Url, UriKind.Absolute), HttpMethod.Parse(Method));
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Finish(WebRequestResult.ConnectionError, 0, $"Invalid request: {e.Message}");
            return this;
        }
        var cts = new CancellationTokenSource();
        if (Timeout > 0) cts.CancelAfter(TimeSpan.FromSeconds(Timeout));
        var token = cts.Token;
        lock (_gate) _cts = cts;
        // From the pool: the send's first steps (a connection, the request's bytes on the wire) stay off the caller's thread.
        _ = Task.Run(() => RunAsync(message, token));
        return this;
    }

    /// <summary>Stops a running request; it ends at once as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (!_sent || _done) return;
        Finish(WebRequestResult.ConnectionError, 0, "Request aborted");
        lock (_gate)
        {
            _aborted = true;
            _cts?.Cancel();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Abort();
        if (DisposeDownloadHandlerOnDispose) DownloadHandler?.Dispose();
        if (DisposeUploadHandlerOnDispose) UploadHandler?.Dispose();
    }

    /// <param name="withBody">False once a redirect has turned the request into a GET.</param>
    private HttpRequestMessage BuildMessage(Uri uri, HttpMethod method, bool withBody = true)
    {
        var message = new HttpRequestMessage(method, uri);
        if (withBody && _sections is { Count: > 0 })
        {
            var multipart = new MultipartFormDataContent();
            foreach (var s in _sections)
            {
                var part = new ByteArrayContent(s.Data);
                if (s.ContentType is not null) part.Headers.ContentType = MediaTypeHeaderValue.Parse(s.ContentType);
                if (s.FileName is null) multipart.Add(part, s.Name);
                else multipart.Add(part, s.Name, s.FileName);
            }
            message.Content = multipart;
        }
        else if (withBody && UploadHandler is { IsDisposed: false } upload)
        {
            message.Content = new ByteArrayContent(upload.Data);
            message.Content.Headers.TryAddWithoutValidation("Content-Type", upload.ContentType ?? "application/octet-stream");
        }
        RequestHeaders.Assign(message, _headers, withBody);
        return message;
    }

    // The steps run one after another; a fault that is not the network's is told by the step it came from.
    private async Task RunAsync(HttpRequestMessage message, CancellationToken token)
    {
        long code = 0;
        HttpResponseMessage? response = null;
        _step = RunStep.Sending;
        _message = message;
        try
        {
            response = await SendFollowingRedirectsAsync(token).ConfigureAwait(false);
            code = (long)response.StatusCode;
            if (!TakeHead(response, code)) return;
            var handler = DownloadHandler;
            if (!await ReceiveBodyAsync(response, handler, code, token).ConfigureAwait(false)) return;
            _step = RunStep.Handing;
            handler?.Complete();
            FinishWithStatus(response, code);
        }
        catch (OperationCanceledException)
        {
            bool aborted;
            lock (_gate) aborted = _aborted;
            Finish(WebRequestResult.ConnectionError, 0, aborted ? "Request aborted" : "Request timeout");
        }
        catch (HttpRequestException e)
        {
            Finish(WebRequestResult.ConnectionError, 0, HttpAnswers.Describe(e));
        }
        catch (IOException e)
        {
            Finish(WebRequestResult.ConnectionError, code, $"Receiving data failed: {e.Message}");
        }
        catch (Exception e)
        {
            switch (_step)
            {
                case RunStep.Sending:
                    Finish(WebRequestResult.ConnectionError, 0, $"Sending the request to '{_message.RequestUri}' failed: {e.Message}");
                    break;
                case RunStep.Reading:
                    Finish(WebRequestResult.ConnectionError, code, $"Receiving data failed: {e.Message}");
                    break;
                default:
                    // A custom download handler that throws: the body could not be taken in.
                    Finish(WebRequestResult.DataProcessingError, code, $"The download handler failed: {e.Message}");
                    break;
            }
        }
        finally
        {
            response?.Dispose();
            _message.Dispose();
            lock (_gate)
            {
                _cts?.Dispose();
                _cts = null;
            }
        }
    }

    /// <summary>Sends the request, then each redirect up to the limit; the last response.</summary>
    private async Task<HttpResponseMessage> SendFollowingRedirectsAsync(CancellationToken token)
    {
        var message = _message!;
        var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        for (var hops = 0; HttpAnswers.IsRedirect(response) && response.Headers.Location is { } location && hops < _redirectLimit; hops++)
        {
            var next = location.IsAbsoluteUri ? location : new Uri(message.RequestUri!, location);
            var method = HttpAnswers.RedirectMethod(response.StatusCode, message.Method);
            var keepsBody = method == message.Method;
            response.Dispose();
            message.Dispose();
            message = _message = BuildMessage(next, method, keepsBody);
            response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        }
        return response;
    }

    /// <summary>Keeps the status and headers; false when the request ended meanwhile.</summary>
    private bool TakeHead(HttpResponseMessage response, long code)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        // As they came, without parsing each into typed values only to print them again.
        foreach (var h in response.Headers.NonValidated) headers[h.Key] = h.Value.ToString();
        foreach (var h in response.Content.Headers.NonValidated) headers[h.Key] = h.Value.ToString();
        Interlocked.Exchange(ref _expected, response.Content.Headers.ContentLength ?? -1);
        lock (_gate)
        {
            if (_done) return false;
            _responseCode = code;
            _responseHeaders = headers;
        }
        return true;
    }

    /// <summary>Streams the body into the handler; false when the handler refused it (the request is finished then).</summary>
    private async Task<bool> ReceiveBodyAsync(HttpResponseMessage response, DownloadHandler? handler, long code, CancellationToken token)
    {
        _step = RunStep.Handing;
        if (handler is not null && response.Content.Headers.ContentLength is { } length && !handler.ReceiveLength(length))
        {
            Finish(WebRequestResult.DataProcessingError, code, handler.Error ?? "The download handler refused the content length.");
            return false;
        }

        _step = RunStep.Reading;
        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(16 * 1024);
            try
            {
                int n;
                while ((n = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
                {
                    _step = RunStep.Handing;
                    if (handler is not null && !handler.Receive(buffer.AsSpan(0, n)))
                    {
                        Finish(WebRequestResult.DataProcessingError, code, handler.Error ?? "The download handler refused the data.");
                        return false;
                    }
                    Interlocked.Add(ref _downloaded, n);
                    _step = RunStep.Reading;
                }
            }
            finally
            {
                System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
            }
        }
        return true;
    }

    private void FinishWithStatus(HttpResponseMessage response, long code)
    {
        if (HttpAnswers.IsRedirect(response)) Finish(WebRequestResult.ProtocolError, code, $"HTTP/{response.Version} {code} {response.ReasonPhrase}: redirect to '{response.Headers.Location}' not followed");
        else if (code >= 400) Finish(WebRequestResult.ProtocolError, code, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd());
        else Finish(WebRequestResult.Success, code, null);
    }

    // The first outcome wins: an abort is final even if the transfer finishes a moment later.
    private void Finish(WebRequestResult result, long code, string? error)
    {
        lock (_gate)
        {
            if (_done) return;
            _result = result;
            if (code != 0 || result != WebRequestResult.ConnectionError) _responseCode = code;
            _error = error;
            _done = true;
        }
    }

    private static bool IsToken(string name)
    {
        foreach (var ch in name)
        {
            if (ch is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9') continue;
            if ("!#$%&'*+-.^_`|~".Contains(ch)) continue;
            return false;
        }
        return true;
    }
}
