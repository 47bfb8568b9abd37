using System.Collections;
using Engine.Time;
using Vornelith.Network;

namespace Vornelith.Content;

/// <summary>
/// The CDN list: the cached one at once, then a fresh one asked for until it comes, over the link's delays.
/// Everything runs on the main thread.
/// </summary>
public sealed class CoordController
{
    private const string _CoordApi = "coord";

    // The coordination request leaves the HTTP client's waiting list first.
    private const int CoordPriority = int.MaxValue;

    // A CDN list is small: a longer answer is not one.
    internal const long MaxAnswerBytes = 64 * 1024;

    private readonly VESKServerLink _serverLink;
    private readonly CacheController _cacheController;
    private readonly InternetStateProvider _internetStateProvider;
    private readonly RequestHelper _requestHelper;
    private readonly IRequestsHeadersProvider _requestsHeadersProvider;
    private readonly IContentTransport _network;
    private float _requestCoordCooldown;
    private int _requestCoordCooldownIndex;
    private string[]? _cdns;
    private ulong? _currentRequestForCoord;
    private bool _inFlight;
    private bool _coolingDown;
    private bool _onlyRefusedCdns;

    public CoordController(
        ENetwork network,
        VESKServerLink serverLink,
        CacheController cacheController,
        InternetStateProvider internetStateProvider,
        RequestHelper requestHelper,
        IRequestsHeadersProvider requestsHeadersProvider)
        : this(new NetworkTransport(network), serverLink, cacheController, internetStateProvider, requestHelper, requestsHeadersProvider)
    {
    }

    internal CoordController(
        IContentTransport network,
        VESKServerLink serverLink,
        CacheController cacheController,
        InternetStateProvider internetStateProvider,
        RequestHelper requestHelper,
        IRequestsHeadersProvider requestsHeadersProvider)
    {
        _network = network;
        _serverLink = serverLink;
        _cacheController = cacheController;
        _internetStateProvider = internetStateProvider;
        _requestHelper = requestHelper;
        _requestsHeadersProvider = requestsHeadersProvider;
        VESKLog.CoordController.Initializing();
        LoadCached();
        RequestCoordUntilGot();
    }

    public event Action? OnCDNsUpdated;

    /// <summary>Raised for each answer that named CDN bases none of which may be used.</summary>
    public event Action? OnCDNsRefused;

    public string[]? CDNs => _cdns;

    public bool HasCDNs => _cdns is { Length: > 0 };

    /// <summary>
    /// No list is known and the last answer named only bases that may not be used: a download would fail on each,
    /// so requests fail at once instead of waiting for a list that the next attempts, on the link's delays, may bring.
    /// </summary>
    public bool HasOnlyRefusedCDNs => _onlyRefusedCdns && !HasCDNs;

    /// <summary>Seconds left before the next attempt.</summary>
    internal float Cooldown => _requestCoordCooldown;

    internal int CooldownIndex
    {
        get => _requestCoordCooldownIndex;
        set => _requestCoordCooldownIndex = value;
    }

    public void RequestCoordUntilGot()
    {
        if (_inFlight)
        {
            VESKLog.CoordController.MultipleCoordRequest();
            return;
        }
        _requestCoordCooldown = 0;
        _inFlight = true;
        Attempt(OnAttemptEnded);
    }

    public void ResetRequestCoordCooldown()
    {
        _requestCoordCooldownIndex = 0;
        RequestCoordUntilGot();
    }

    public void RefreshCDNs()
    {
        _cdns = null;
        _onlyRefusedCdns = false;
        _requestCoordCooldownIndex = 0;
        RequestCoordUntilGot();
    }

    private void LoadCached()
    {
        if (!_cacheController.GetCoordsContent(out var bytes))
        {
            return;
        }
        if (!CoordContentResponseModelV2GeneratedContainer.DeserializeContainerSafe(bytes, out var content, out var error))
        {
            Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.parse_error, _CoordApi, error.Message);
            VESKLog.CoordController.ClearCachedCoordsInvalidJson();
            _cacheController.ClearCoordsContent();
            return;
        }
        var cdns = AcceptedCdns(content.Cdns);
        if (cdns.Length > 0)
        {
            _cdns = cdns;
            VESKLog.CoordController.CdnFromCache(cdns);
        }
    }

    private void Attempt(Action<bool> done)
    {
        if (!_internetStateProvider.HasInternet)
        {
            VESKLog.CoordController.CoordRequestFailedInternet();
            done(false);
            return;
        }
        var url = _serverLink.GetLink() + _CoordApi;
        var ended = false;
        void End(bool ok)
        {
            if (ended)
            {
                return;
            }
            ended = true;
            _currentRequestForCoord = null;
            done(ok);
        }
        var model = new ENetworkRequestModel(
            url,
            ENetworkDownloadHandlerProviders.CappedBufferHandlerProvider(MaxAnswerBytes),
            CoordPriority,
            Headers.CreateForCoord(_requestsHeadersProvider),
            timeOutSeconds: _serverLink.GetTimeout(),
            onSuccess: result => End(Apply(url, result)),
            onFailed: _ => End(false),
            internetCheck: false,
            disposeDownloadHandlerAfterSuccess: false);
        var id = _network.Get(model);
        if (!ended && id != 0)
        {
            _currentRequestForCoord = id;
        }
        else if (!ended)
        {
            // The HTTP client is not ready: it would never answer.
            End(false);
        }
    }

    private bool Apply(string url, ENetworkRequestSucceedResult result)
    {
        byte[]? bytes = null;
        if (result.DownloadHandler is { } handler)
        {
            if (!handler.IsDisposed)
            {
                bytes = handler.Data;
            }
            handler.Dispose();
        }
        if (bytes is not { Length: > 0 } || !CoordResponseModelV2GeneratedContainer.DeserializeContainerSafe(bytes, out var response, out _))
        {
            return false;
        }
        try
        {
            // An answer without a usable CDN fails the attempt and leaves the list already known in place.
            var answered = response.Content?.Cdns;
            var cdns = AcceptedCdns(answered);
            if (cdns.Length == 0)
            {
                // The list already known stays; bases that were all refused are this answer's download failures.
                _onlyRefusedCdns = answered is { Length: > 0 };
                if (_onlyRefusedCdns)
                {
                    OnCDNsRefused?.Invoke();
                }
                return false;
            }
            _cdns = cdns;
            _onlyRefusedCdns = false;
            _cacheController.CacheCoord(new CoordContentResponseModelV2 { Cdns = cdns });
            VESKLog.CoordController.CdnUpdateSuccess(cdns);
            OnCDNsUpdated?.Invoke();
            return true;
        }
#pragma warning disable CA1031 // a listener's fault is reported, not thrown into the HTTP client
        catch (Exception e)
#pragma warning restore CA1031
        {
            Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.parse_error, url, e.Message);
            return false;
        }
    }

    // Only https bases (plain http to this machine) without user, query or fragment; each refused one is reported.
    private static string[] AcceptedCdns(string?[]? cdns)
    {
        if (cdns is null)
        {
            return [];
        }
        var accepted = new List<string>(cdns.Length);
        foreach (var cdn in cdns)
        {
            if (ContentUrlRules.GetCdnError(cdn) is { } error)
            {
                Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.invalid_value, cdn ?? "null", error);
                continue;
            }
            accepted.Add(cdn!.TrimEnd('/'));
        }
        return [.. accepted];
    }

    private void OnAttemptEnded(bool success)
    {
        _inFlight = false;
        if (success)
        {
            return;
        }
        VESKLog.CoordController.CdnUpdateFail();
        var delays = _serverLink.GetRequestDelays();
        var delay = delays[Math.Min(_requestCoordCooldownIndex, delays.Count - 1)];
        _requestCoordCooldownIndex++;
        _requestCoordCooldown = delay;
        VESKLog.CoordController.CoordRequestFailed(delay);
        if (!_coolingDown)
        {
            _coolingDown = true;
            _requestHelper.StartRoutine(CooldownWait());
        }
    }

    private IEnumerator CooldownWait()
    {
        var first = true;
        while (true)
        {
            if (!first)
            {
                _requestCoordCooldown -= Clock.DeltaTime;
            }
            first = false;
            if (_requestCoordCooldown <= 0)
            {
                _coolingDown = false;
                RequestCoordUntilGot();
                yield break;
            }
            yield return null;
        }
    }
}
