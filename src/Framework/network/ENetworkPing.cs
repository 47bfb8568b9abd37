/*
 * Answers connectivity questions in numbered passes. Initialize takes addresses from the settings
 * or a host lookup, and Connect builds one item per address, repeating a failed step after a wait.
 * Ping opens a pass, callers arriving during it share its answer, and OnItemAnswer closes it
 * through Deliver. Until the items are built, Ping answers true at once.
 */
using Engine.Network;
using Engine.Objects;

namespace Vornelith.Network;

/// <summary>
/// Whether a working connection exists now: pings a few addresses at once, true as soon as one replies, false when
/// all stay silent past the wait limit. A ping that was never set up, or gave up setting up, answers true.
/// </summary>
public class ENetworkPing
{
    private readonly Component? _componentHelper;
    private readonly List<ENetworkPingIpItem> _pingIpItems = [];
    private ENetworkPingSettings? _settings;
    private string? _host;
    private bool _isInitialized;
    private bool _isConnected;
    private int _connectionAttempt;
    private bool _isPingSent;
    private Action<bool>? _pingCallbacks;
    /// <summary>
    /// Number of the latest pass; an answer carrying an older number is ignored.
    /// </summary>
    private int _pass;
    private int _failedInPass;

    public ENetworkPing(Component? componentHelper) => _componentHelper = componentHelper;

    public bool IsPingLogicSkipped => !(IsPingLogicEnabled && _isInitialized && _isConnected);

    internal bool IsInitialized => _isInitialized;

    internal bool IsConnected => _isConnected;

    internal int ConnectionAttempt => _connectionAttempt;

    internal IReadOnlyList<ENetworkPingIpItem> Items => _pingIpItems;

    internal string? Host => _host;

    protected virtual bool IsPingLogicEnabled => true;

    /// <summary>Bad settings, or any other error here, leave the ping uninitialised; a failed lookup is tried again as the settings say.</summary>
    internal void Initialize(ENetworkPingSettings? settings)
    {
        try
        {
            _settings = settings;
            if (settings is null || !settings.IsValid())
            {
                throw new ArgumentException("PingSettings is not valid, setting: '" + settings?.GetLogString() + "'", nameof(settings));
            }

            // Given addresses win over the host, and no lookup takes place.
            if (!settings.Ips.IsNullOrEmpty())
            {
                _isInitialized = true;
                Connect(static () => { });
                return;
            }

            _host = HostOf(settings.HostOrUrl!);
            _isInitialized = true;
            Connect(LookUpHost);
        }
#pragma warning disable CA1031 // whatever fails in the set-up leaves the ping uninitialised, letting every request through
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    public void Ping(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsPingLogicSkipped)
        {
            callback(true);
            return;
        }

        if (_isPingSent)
        {
            _pingCallbacks += callback;
            return;
        }

        // The pass state is complete before the first item is pinged, because an item may answer
        // within its own call.
        _pingCallbacks = callback;
        _isPingSent = true;
        _failedInPass = 0;
        var pass = ++_pass;
        foreach (var item in _pingIpItems)
        {
            item.Ping(answer => OnItemAnswer(pass, answer.Replied));
            // Such an answer may have ended this pass, or its callback opened a new one; pinging
            // the remaining items would then be wrong.
            if (!_isPingSent || pass != _pass) break;
        }
    }

    /// <summary>The host part: schemes dropped, cut before the first "/" that does not start it.</summary>
    internal static string HostOf(string hostOrUrl)
    {
        var host = hostOrUrl.Replace("https://", "", StringComparison.Ordinal).Replace("http://", "", StringComparison.Ordinal);
        // "host/path" gives "host"; "/path" has its slash at 0 and stays whole.
        var slash = host.IndexOf('/', StringComparison.Ordinal);
        return slash > 0 ? host[..slash] : host;
    }

    private void LookUpHost()
    {
        var addresses = HostLookup.GetAddresses(_host!);
        // Throwing makes Connect count a failed attempt and schedule the next.
        if (addresses.Length == 0) throw new InvalidOperationException("no ips fo host: " + _host);
        _settings!.Ips = [.. addresses.Select(a => a.ToString()).Distinct()];
    }

    private void Connect(Action connectStep)
    {
        try
        {
            connectStep();
            _pingIpItems.Clear();
            foreach (var ip in _settings!.Ips!)
            {
                _pingIpItems.Add(new ENetworkPingIpItem(_componentHelper, ip.Trim(' '), _settings.ResponseWaitLimit, _settings.ResponseCheckRate));
            }

            _isConnected = true;
        }
#pragma warning disable CA1031 // any failed connect step is tried again as the settings say
        catch (Exception)
#pragma warning restore CA1031
        {
            _connectionAttempt++;
            // With a maximum of 3, the first two failures schedule another try and the third gives
            // up; 0 means no maximum.
            if (_settings!.MaxConnectionAttempts > 0 && _connectionAttempt >= _settings.MaxConnectionAttempts) return;
            _componentHelper.WaitForSeconds(_settings.ConnectionAttemptsInterval, () => Connect(connectStep));
        }
    }

    private void OnItemAnswer(int pass, bool replied)
    {
        if (pass != _pass || !_isPingSent) return;
        if (replied)
        {
            AbortAll();
            Deliver(true);
            return;
        }

        // One silent item proves nothing: with three items, only the third failure delivers false.
        if (++_failedInPass < _pingIpItems.Count) return;
        _isPingSent = false;
        Deliver(false);
    }

    private void AbortAll()
    {
        if (!_isPingSent) return;
        // Cleared before the items are aborted, so any answer an abort causes is ignored by
        // OnItemAnswer.
        _isPingSent = false;
        foreach (var item in _pingIpItems)
        {
            item.AbortPing();
        }
    }

    private void Deliver(bool connected)
    {
        // Taken and cleared first, since a callback may call Ping and register callbacks for a new
        // pass.
        var callbacks = _pingCallbacks;
        _pingCallbacks = null;
        callbacks?.Invoke(connected);
    }
}
