/*
 * Carries one attempt from building the web request to reporting its outcome. StartAttempt
 * registers the request in the dictionary shared with ENetwork, and Update hands finished requests
 * to Finish and aborts those out of time. Outcomes leave through done or fail; the flag given to
 * fail says only whether this kind of failure allows a retry, and ENetwork decides whether one
 * follows. Both callbacks refill free slots and may start other attempts at once, so a registered
 * request must pass through End before them.
 */
using Engine.Network;
using Engine.Platform;
using Engine.Time;
using Vornelith.Analytics;
using Vornelith.Wrappers;

namespace Vornelith.Network;

/// <summary>Starts attempts (method, body, headers, time-outs, receiver) and polls the ones in process once a frame.</summary>
internal sealed class ENetworkExecute(
    ILumoAppController appController,
    ENetworkConfigSettings settings,
    Dictionary<ulong, ENetworkRequest> requestsInProcess,
    IReadOnlySet<string> identifiedOrigins,
    ENetworkRequestFailCallback fail,
    ENetworkRequestSuccessCallback done)
{
    public const string ModuleVersion = "2.2.0";

    /// <summary>
    /// Serves twice: as the value of the "connection" header and as the name of the header that
    /// carries KeepAliveValue.
    /// </summary>
    private const string KeepAlive = "keep-alive";
    private const string KeepAliveValue = "timeout=600, max=1000";

    // Statuses below 500 that are still worth another attempt.
    private static readonly HashSet<long> ClientCodesWithRetries = [408];

    /// <summary>
    /// Snapshot of the ids for one poll, kept between frames so that its storage is reused.
    /// </summary>
    private readonly List<ulong> _ids = [];
    private string? _agentIdentifier;
    private string? _agentVersion;
    private string? _agent;

    /// <summary>
    /// ENetwork replaces this when the configuration changes; attempts already in process follow
    /// the new flags if they fail afterwards.
    /// </summary>
    public ENetworkConfigSettings Settings { get; set; } = settings;

    /// <summary>
    /// The attempt is counted before anything can fail, so AttemptNumber is 1 during the first one
    /// and a retry after it waits RetryDelays[0].
    /// </summary>
    public void StartAttempt(ENetworkRequest request)
    {
        var model = request.Model;
        request.LastAttemptSeconds = 0;
        request.AttemptNumber++;
        var web = Create(request);
        if (model.Data is { Length: > 0 } data)
        {
            // The raw body replaces the one Create set up but keeps its content type.
            var form = web.UploadHandler;
            form?.Dispose();
            web.UploadHandler = new UploadHandlerRaw(data, form?.ContentType);
        }

        if (!AssignHeaders(web, model))
        {
            // The request is not yet in requestsInProcess, so there is nothing for End to undo.
            // Another attempt would meet the same headers, hence no retry.
            web.Dispose();
            fail(request, FailedResultHelper.InvalidHeaders(request), false);
            return;
        }

        // Whole seconds only: 2.5 becomes 3, so this limit is not shorter than the exact countdown
        // kept in TimeOutSecondsLast.
        web.Timeout = model.TimeOutSeconds > 0 ? (int)MathF.Ceiling(model.TimeOutSeconds) : 0;
        web.RedirectLimit = 0;
        // The receiver must outlive the web request because a result may hand it to the caller. In
        // return, each path that doesn't hand it over has to dispose it explicitly.
        web.DisposeDownloadHandlerOnDispose = false;
        if (model.DownloadHandlerProvider is { } provider)
        {
            web.DownloadHandler?.Dispose();
            web.DownloadHandler = provider();
        }

        request.WebRequest = web;
        request.TimeOutSecondsLast = model.TimeOutSeconds > 0 ? model.TimeOutSeconds : null;
        requestsInProcess[request.Id] = request;
        web.SendWebRequest();
    }

    /// <summary>One poll over a snapshot of the requests in process.</summary>
    public void Update()
    {
        if (requestsInProcess.Count == 0) return;
        var delta = Clock.DeltaTime;
        _ids.Clear();
        // Callbacks run inside the loop below and can add requests to the dictionary, which would
        // break a direct enumeration. Requests started that way are first polled next frame.
        foreach (var id in requestsInProcess.Keys)
        {
            _ids.Add(id);
        }

        foreach (var id in _ids)
        {
            if (!requestsInProcess.TryGetValue(id, out var request)) continue;
            if (request.TimeOutSecondsLast is { } left) request.TimeOutSecondsLast = left - delta;
            request.LastAttemptSeconds += delta;
            var web = request.WebRequest!;
            // Completion is tested before the time-out, so an answer that is ready in the frame
            // where the limit runs out still counts.
            if (web.IsDone)
            {
                Finish(request, web);
            }
            else if (request.TimedOut)
            {
                web.Abort();
                web.DownloadHandler?.Dispose();
                web.Dispose();
                End(request);
                fail(request, FailedResultHelper.TimeOut(request), true);
            }
        }
    }

    private static WebRequest Create(ENetworkRequest request) => request.Type switch
    {
        ENetworkRequestType.Post when request.HasMultipartFormSections => WebRequest.Post(request.Model.Url, request.Model.MultipartFormSections!),
        ENetworkRequestType.Post => WebRequest.Post(request.Model.Url, "POST"),
        ENetworkRequestType.Delete => WebRequest.Delete(request.Model.Url),
        _ => WebRequest.Get(request.Model.Url),
    };

    /// <summary>
    /// Results read the web request, so each is built before Dispose; End then frees the slot
    /// before the callback tries to refill it.
    /// </summary>
    private void Finish(ENetworkRequest request, WebRequest web)
    {
        var handler = web.DownloadHandler;
        // An assigned receiver that was disposed while the request ran can't deliver a body, so
        // the attempt fails without a retry whatever the web result says.
        if (!IsReadable(handler) && request.DownloadHandlerAssigned)
        {
            web.Dispose();
            End(request);
            fail(request, FailedResultHelper.DownloadHandlerDisposed(request), false);
            return;
        }

        var model = request.Model;
        switch (web.Result)
        {
            case WebRequestResult.Success:
            {
                // With the option off, the receiver reaches the caller undisposed and is the
                // caller's to dispose.
                if (model.DisposeDownloadHandlerAfterSuccess) handler?.Dispose();
                // AttemptNumber - 1 counts the attempts before this one: success on the third
                // gives 2.
                var result = new ENetworkRequestSucceedResult(model.Url, web.GetResponseHeaders(), web.ResponseCode, request.AttemptNumber - 1, request.LastAttemptSeconds, handler);
                web.Dispose();
                End(request);
                done(request, result);
                return;
            }

            case WebRequestResult.ConnectionError:
            {
                var result = FailedResultHelper.FromWebRequest(request, ENetworkRequestFailedReason.ConnectionError, web, null);
                handler?.Dispose();
                web.Dispose();
                End(request);
                fail(request, result, true);
                return;
            }

            case WebRequestResult.DataProcessingError:
            {
                var result = FailedResultHelper.FromWebRequest(request, ENetworkRequestFailedReason.DataProcessingError, web, null);
                // Must come before the receiver is disposed, since the event reads its Error.
                if (Settings.HasFlag(ENetworkConfigSettings.UseAnalyticsOnDataProcessingError)) SendRequestError(model, web, handler);
                handler?.Dispose();
                web.Dispose();
                End(request);
                fail(request, result, Settings.HasFlag(ENetworkConfigSettings.UseRetryOnDataProcessingError));
                return;
            }

            default:
            {
                var code = web.ResponseCode;
                // Retries are allowed for 0, 500 to 599 and 408: a 503 may be tried again, a 404
                // is final.
                var retry = code is 0 or >= 500 and <= 599 || ClientCodesWithRetries.Contains(code);
                // Handed over only when this failure is the last the caller will hear of.
                var isFinal = !(retry && model.InternetCheck && request.HasAttemptsLeft);
                // The test for isFinal mirrors the one in ENetwork.OnAttemptFailed. Change them
                // together, or a receiver could be kept for an attempt that is retried, or
                // disposed before the caller's last failure result.
                var keep = !model.DisposeDownloadHandlerAfterFailByProtocol && isFinal;
                var result = FailedResultHelper.FromWebRequest(request, ENetworkRequestFailedReason.ResponseCode, web, keep ? handler : null);
                if (!keep) handler?.Dispose();
                web.Dispose();
                End(request);
                fail(request, result, retry);
                return;
            }
        }
    }

    /// <summary>
    /// Probes IsDone only for the exception a disposed receiver throws; no receiver at all counts
    /// as readable.
    /// </summary>
    private static bool IsReadable(DownloadHandler? handler)
    {
        try
        {
            _ = handler?.IsDone;
            return true;
        }
        catch (ObjectDisposedException)
        {
            return false;
        }
    }

    private void End(ENetworkRequest request)
    {
        request.WebRequest = null;
        request.TimeOutSecondsLast = null;
        requestsInProcess.Remove(request.Id);
    }

    /// <summary>
    /// False only when the model's strategy wants an abort over a refused header. The model's
    /// headers go first, so the connection default below can see what they set.
    /// </summary>
    private bool AssignHeaders(WebRequest web, ENetworkRequestModel model)
    {
        if (model.Headers is { Count: > 0 } headers)
        {
            foreach (var (name, value) in headers)
            {
                // A nameless header is reported and skipped without asking the strategy, so it
                // can't abort the request.
                if (string.IsNullOrEmpty(name))
                {
                    ReportHeader(web, name, value, "invalid header (client)");
                    continue;
                }

                // A null value counts as refused without being tried.
                if (value is null || !TrySet(web, name, value))
                {
                    ReportHeader(web, name, value, "invalid header (client)");
                    if (model.HeaderStrategy.IsNeedAbortRequest(name)) return false;
                }
            }
        }

        if (IsIdentified(model.Url))
        {
            var vaid = appController.Vaid ?? "";
            SetAuto(web, "user-agent", vaid + "/" + Application.Version);
            SetAuto(web, "X-LUMO-VAID", vaid);
            SetAuto(web, "X-LUMO-VUID", appController.Vuid ?? "");
        }
        else
        {
            SetAuto(web, "user-agent", UserAgent(Application.Identifier, Application.Version));
        }

        // The default fills in only a missing "connection". The second test reads the header back,
        // so a model that set exactly "keep-alive" gets the parameters too, while one that set
        // "close" does not.
        if (web.GetRequestHeader("connection") is null) SetAuto(web, "connection", KeepAlive);
        if (web.GetRequestHeader("connection") == KeepAlive) SetAuto(web, KeepAlive, KeepAliveValue);
        return true;
    }

    // The same for every request while the identifier and version stay: joined once.
    private string UserAgent(string identifier, string version)
    {
        // Comparing references is enough: an equal string in another instance only costs one more
        // join.
        if (!ReferenceEquals(identifier, _agentIdentifier) || !ReferenceEquals(version, _agentVersion))
        {
            (_agentIdentifier, _agentVersion, _agent) = (identifier, version, identifier + "/" + version);
        }
        return _agent!;
    }

    /// <summary>
    /// The set is shared with ENetwork, so origins added after initialization count from the next
    /// attempt on.
    /// </summary>
    private bool IsIdentified(string url) =>
        identifiedOrigins.Count > 0 && ENetwork.OriginOf(url) is { } origin && identifiedOrigins.Contains(origin);

    private static bool TrySet(WebRequest web, string name, string value)
    {
        try
        {
            web.SetRequestHeader(name, value);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// A refused automatic header is reported, but the attempt goes on without it.
    /// </summary>
    private static void SetAuto(WebRequest web, string name, string value)
    {
        if (!TrySet(web, name, value)) ReportHeader(web, name, value, "invalid header (auto)");
    }

    private static void ReportHeader(WebRequest web, string? name, string? value, string message) =>
        VornelithAnalytics.SendEvent(
            VornelithAnalytics.HandledExceptionEvent,
            new Dictionary<string, object?>
            {
                ["module"] = "enetwork",
                ["version"] = ModuleVersion,
                ["source"] = web.Url,
                ["reason"] = nameof(HandledExceptionReason.invalid_value),
                ["object"] = "'" + name + "':'" + value + "'",
                ["message"] = message,
            },
            "InvalidHeader");

    private static void SendRequestError(ENetworkRequestModel model, WebRequest web, DownloadHandler? handler)
    {
        // Reading Error may throw on a disposed receiver; the event is then still sent, with
        // "null" as its reason.
        string? reason;
        try
        {
            reason = handler?.Error;
        }
        catch (ObjectDisposedException)
        {
            reason = null;
        }

        VornelithAnalytics.SendEvent(
            "enetwork_request_error",
            new Dictionary<string, object?>
            {
                ["url"] = model.Url ?? "null",
                ["result"] = web.Result.ToString(),
                ["message"] = web.Error ?? "null",
                ["object"] = handler?.GetType().FullName ?? "null",
                ["reason"] = reason ?? "null",
                ["module_ver"] = ModuleVersion,
            },
            "RequestError");
    }
}
