using System.Collections;
using Engine.Hosting;
using Engine.Objects;
using Engine.Routines;

namespace Vornelith.Network;

/// <summary>Pings one address and waits for its reply up to a limit, looking at a set rate.</summary>
public sealed class ENetworkPingIpItem
{
    private readonly Component? _componentHelper;
    private readonly string _ip;
    private readonly int _responseWaitLimit;
    private readonly Wait _pingResponseCheckRate;
    private Engine.Network.Ping? _ping;
    private Routine? _pingRoutine;
    private int _currentPing = -1;
    private bool _isInternetConnected;

    public ENetworkPingIpItem(Component? componentHelper, string ip, int responseWaitLimit, float responseCheckRate)
    {
        _componentHelper = componentHelper;
        _ip = ip;
        _responseWaitLimit = responseWaitLimit;
        // Real time: a paused game must not hold the answer back.
        _pingResponseCheckRate = Wait.SecondsRealtime(responseCheckRate);
    }

    public string Ip => _ip;

    /// <summary>The last round trip in milliseconds; -1 while one is measured, the wait limit after a time-out.</summary>
    public int CurrentPing => _currentPing;

    public bool IsInternetConnected => _isInternetConnected;

    /// <summary>Pings the address; the callback gets the round trip and whether a reply came.</summary>
    public void Ping(Action<(int Milliseconds, bool Replied)> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_componentHelper is not { IsDestroyed: false })
        {
            callback((0, true));
            return;
        }

        AbortPing();
        _currentPing = -1;
        _ping = new Engine.Network.Ping(_ip, _responseWaitLimit);
        _pingRoutine = _componentHelper.SafeStartRoutine(WaitForReply(_ping, callback));
    }

    public void AbortPing()
    {
        if (_ping is { IsDone: false } ping) ping.DestroyPing();
        _ping = null;

        if (_pingRoutine is { } routine)
        {
            if (_componentHelper is { IsDestroyed: false }) _componentHelper.StopRoutine(routine);
            _pingRoutine = null;
        }
    }

    private IEnumerator WaitForReply(Engine.Network.Ping ping, Action<(int, bool)> callback)
    {
        var clock = EngineHost.Current.Clock;
        var start = clock.RealtimeSinceStartup;
        while (!ping.IsDone || ping.Time < 0)
        {
            if ((clock.RealtimeSinceStartup - start) * 1000 <= _responseWaitLimit)
            {
                yield return _pingResponseCheckRate;
                continue;
            }

            _currentPing = _responseWaitLimit;
            Answer(ping, callback, _responseWaitLimit, false);
            yield break;
        }

        _currentPing = ping.Time;
        Answer(ping, callback, ping.Time, true);
    }

    private void Answer(Engine.Network.Ping ping, Action<(int, bool)> callback, int milliseconds, bool replied)
    {
        ping.DestroyPing();
        _ping = null;
        _pingRoutine = null;
        _isInternetConnected = replied;
        callback((milliseconds, replied));
    }
}
