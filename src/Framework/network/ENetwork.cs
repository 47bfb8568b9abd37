using Engine.Network;
using Vornelith.Wrappers;

namespace Vornelith.Network;

/// <summary>
/// The HTTP request client: at most a fixed number of requests at a time, the rest waiting by priority; optional
/// reachability and ping checks before attempts; retries over per-attempt delays; every outcome through the
/// model's callbacks, on the main thread. Nothing is thrown to callers for network trouble.
/// </summary>
public sealed class ENetwork
{
    public const byte DefaultConcurrentRequestsLimit = 7;

    private readonly byte _concurrentRequestsLimit;
    private readonly ENetworkRequestHelper _helper;
    private readonly List<ENetworkRequest> _pendingList = [];
    private readonly List<ENetworkRequest> _waitList = [];
    private readonly Dictionary<ulong, ENetworkRequest> _requestsInProcess = [];
    private readonly HashSet<string> _identifiedOrigins = new(StringComparer.OrdinalIgnoreCase);
    private readonly bool _usePingForRequests;
    private ILumoAppController? _appController;
    private IConfigController? _configController;
    private ENetworkPending? _pending;
    private ENetworkDelayWait? _delayWait;
    private ENetworkExecute? _execute;
    private ulong _requestsCreated;

    /// <summary>Not usable until <see cref="Initialize"/>.</summary>
    public ENetwork(byte concurrentRequestsLimit = DefaultConcurrentRequestsLimit, ENetworkPingSettings? pingSettings = null, bool usePingForRequests = false)
    {
        _concurrentRequestsLimit = concurrentRequestsLimit;
        _usePingForRequests = usePingForRequests;
        _helper = ENetworkRequestHelper.Create();
        Ping = new ENetworkPing(_helper);
        Ping.Initialize(pingSettings ?? ENetworkPingSettings.GetDefaultSettings());
    }

    public ENetwork(
        ILumoAppController appController,
        IConfigController configController,
        byte concurrentRequestsLimit = DefaultConcurrentRequestsLimit,
        ENetworkPingSettings? pingSettings = null,
        bool usePingForRequests = false)
        : this(concurrentRequestsLimit, pingSettings, usePingForRequests)
    {
        Initialize(appController, configController);
    }

    public ENetworkPing Ping { get; }

    public bool IsInitialized { get; private set; }

    internal ENetworkConfigSettings Settings { get; private set; }

    internal ENetworkRequestHelper Helper => _helper;

    /// <summary>Requests in process, waiting for a slot, for the ping and in a retry delay.</summary>
    internal (int InProcess, int Waiting, int Pending, int Delayed) Counts =>
        (_requestsInProcess.Count, _waitList.Count, _pendingList.Count, _delayWait?.Count ?? 0);

    public void Initialize(ILumoAppController appController, IConfigController configController)
    {
        if (IsInitialized) return;
        ArgumentNullException.ThrowIfNull(appController);
        ArgumentNullException.ThrowIfNull(configController);
        _appController = appController;
        _configController = configController;
        Settings = (ENetworkConfigSettings)ConfigKeys.ENetworkSettings.Read(configController);
        _helper.Updated += Update;
        _pending = new ENetworkPending(Ping, _pendingList, OnPingFailed, StartAttempt);
        _delayWait = new ENetworkDelayWait(Submit);
        _execute = new ENetworkExecute(_appController, Settings, _requestsInProcess, _identifiedOrigins, OnAttemptFailed, OnSucceeded);
        _configController.ConfigUpdated += OnConfigUpdated;
        IsInitialized = true;
    }

    /// <summary>
    /// Lets requests to the origin of <paramref name="url"/> carry the install's identifiers (its user agent and the
    /// "X-LUMO-VAID" and "X-LUMO-VUID" headers); every other request goes without them.
    /// </summary>
    public void AddIdentifiedOrigin(string url)
    {
        var origin = OriginOf(url) ?? throw new ArgumentException($"Not an absolute http or https address: '{url}'.", nameof(url));
        _identifiedOrigins.Add(origin);
    }

    /// <summary>The request's id, or 0 (nothing called) before <see cref="Initialize"/> or without a model.</summary>
    public ulong Get(ENetworkRequestModel? model) => IsInitialized ? Send(model, ENetworkRequestType.Get) : 0;

    public ulong Post(ENetworkRequestModel? model) => IsInitialized ? Send(model, ENetworkRequestType.Post) : 0;

    /// <summary>"scheme://host:port" of an absolute http or https address; null for anything else.</summary>
    internal static string? OriginOf(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri.GetLeftPart(UriPartial.Authority)
            : null;

    private ulong Send(ENetworkRequestModel? model, ENetworkRequestType type)
    {
        if (model is null) return 0;
        var request = new ENetworkRequest(++_requestsCreated, type, model);
        Submit(request);
        return request.Id;
    }

    private void Submit(ENetworkRequest request)
    {
        if (_requestsInProcess.Count + _pendingList.Count >= _concurrentRequestsLimit)
        {
            InsertWaiting(request);
            return;
        }

        var model = request.Model;
        if (model.InternetCheck)
        {
            if (!Reachability.IsReachable)
            {
                FailWithoutInternet(request);
                return;
            }

            if (_usePingForRequests)
            {
                _pending!.Add(request);
                return;
            }
        }

        StartAttempt(request);
    }

    private void StartAttempt(ENetworkRequest request) => _execute!.StartAttempt(request);

    // Before the first waiting request of lower or equal priority: higher first, and the latest of equals first.
    private void InsertWaiting(ENetworkRequest request)
    {
        var at = _waitList.FindIndex(w => w.Model.Priority <= request.Model.Priority);
        _waitList.Insert(at < 0 ? _waitList.Count : at, request);
    }

    private void RefillSlots()
    {
        var free = _concurrentRequestsLimit - _requestsInProcess.Count;
        var count = Math.Min(free, _waitList.Count);
        for (var i = 0; i < count; i++)
        {
            var next = _waitList[0];
            _waitList.RemoveAt(0);
            Submit(next);
        }
    }

    private void OnSucceeded(ENetworkRequest request, ENetworkRequestSucceedResult result)
    {
        ENetworkRequestHelper.InvokeCallback(request.Model.OnSuccess, result);
        RefillSlots();
    }

    private void OnAttemptFailed(ENetworkRequest request, ENetworkRequestFailedResult result, bool canTryRetry)
    {
        var model = request.Model;
        if (canTryRetry && model.InternetCheck && request.HasAttemptsLeft)
        {
            _delayWait!.Add(request);
            ENetworkRequestHelper.InvokeCallback(model.OnFailedAttempt, result);
        }
        else
        {
            ENetworkRequestHelper.InvokeCallback(model.OnFailedAttempt, result);
            ENetworkRequestHelper.InvokeCallback(model.OnFailed, result);
        }

        RefillSlots();
    }

    private void OnPingFailed(ENetworkRequest request)
    {
        FailWithoutInternet(request);
        RefillSlots();
    }

    // No reachability or no ping answer counts as an attempt.
    private void FailWithoutInternet(ENetworkRequest request)
    {
        var model = request.Model;
        request.AttemptNumber++;
        if (request.HasAttemptsLeft)
        {
            _delayWait!.Add(request);
            ENetworkRequestHelper.InvokeCallback(model.OnFailedAttempt, FailedResultHelper.NoInternet(request));
        }
        else
        {
            ENetworkRequestHelper.InvokeCallback(model.OnFailedAttempt, FailedResultHelper.NoInternet(request));
            ENetworkRequestHelper.InvokeCallback(model.OnFailed, FailedResultHelper.NoInternet(request));
        }
    }

    /// <summary>The frame's step: the retry delays first, then one poll of the requests in process.</summary>
    internal void Update()
    {
        _delayWait!.Update();
        _execute!.Update();
    }

    private void OnConfigUpdated()
    {
        Settings = (ENetworkConfigSettings)_configController!.GetConfigValue(ConfigKeys.ENetworkSettings.Name, (uint)Settings);
        _execute!.Settings = Settings;
    }
}
