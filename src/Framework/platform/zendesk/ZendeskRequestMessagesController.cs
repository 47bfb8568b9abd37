using System.Globalization;
using Vornelith.Analytics;
using Vornelith.Core;

namespace Vornelith.Wrappers;

/// <summary>
/// Throttles the native check for unread tickets: at most once per interval, only while the desk was opened within
/// the configured days, and not again once unread tickets are known until the user opens the desk. The last opening
/// survives restarts in a wrapper file. Main thread only, hence no lock.
/// </summary>
public sealed class ZendeskRequestMessagesController
{
    public const string LastOpenedKey = "LastZendeskOpened";

    private static readonly int DefaultDaysFromLastZendeskOpen = ConfigKeys.ZendeskDaysAfterTicket.Default;
    private static readonly int DefaultRequestIntervalSeconds = ConfigKeys.ZendeskRequestsIntervalSec.Default;
    private static readonly string IntervalKey = ConfigKeys.ZendeskRequestsIntervalSec.Name;
    private static readonly string DaysKey = ConfigKeys.ZendeskDaysAfterTicket.Name;

    private readonly ILumoZendeskImplementation _implementation;
    private readonly Action<int> _callback;
    private readonly WrapperServices _services;
    private readonly WrapperSaveHelper _saveHelper;
    private readonly Func<DateTime> _utcNow;
    private IConfigController? _configController;
    private DateTime _lastZendeskOpened;
    private DateTime _lastRequest;
    private int _daysFromLastZendeskOpen = DefaultDaysFromLastZendeskOpen;
    private int _requestInterval = DefaultRequestIntervalSeconds;
    private bool _isRequested;
    private bool _isRequestBlocked;

    public ZendeskRequestMessagesController(ILumoZendeskImplementation implementation, Action<int> callback)
        : this(implementation, callback, WrapperServices.Shared, () => ETime.UtcNow)
    {
    }

    /// <param name="utcNow">The clock; tests step their own.</param>
    internal ZendeskRequestMessagesController(ILumoZendeskImplementation implementation, Action<int> callback, WrapperServices services, Func<DateTime> utcNow)
    {
        ArgumentNullException.ThrowIfNull(implementation);
        ArgumentNullException.ThrowIfNull(callback);
        this._implementation = implementation;
        this._callback = callback;
        this._services = services;
        this._utcNow = utcNow;
        _saveHelper = new WrapperSaveHelper(1, services);
    }

    public int MessagesCount { get; private set; }

    /// <summary>
    /// When the desk was last opened. Without a readable file it counts as opened just over one interval ago, for
    /// this process only, so that the first poll is made.
    /// </summary>
    public DateTime LastZendeskOpened
    {
        get
        {
            if (_lastZendeskOpened.Ticks == 0)
            {
                if (_saveHelper.TryToRead(LastOpenedKey, out DateTime stored))
                {
                    // A stored zero date is read once only.
                    _lastZendeskOpened = stored.Ticks == 0 ? stored.AddSeconds(1) : ToUtc(stored);
                }
                else
                {
                    _lastZendeskOpened = Shift(_utcNow(), -((long)_requestInterval + 1), TimeSpan.TicksPerSecond);
                }
            }

            return _lastZendeskOpened;
        }

        set
        {
            _lastZendeskOpened = value;
            _isRequestBlocked = false;
            _saveHelper.Save(LastOpenedKey, value);
        }
    }

    internal bool IsRequested => _isRequested;

    internal bool IsRequestBlocked => _isRequestBlocked;

    internal int RequestInterval => _requestInterval;

    internal int DaysFromLastZendeskOpen => _daysFromLastZendeskOpen;

    public void RequestUnreadMessagesCount()
    {
        if (_isRequested || _isRequestBlocked)
        {
            return;
        }

        var now = _utcNow();
        if (Shift(_lastRequest, _requestInterval, TimeSpan.TicksPerSecond) >= now)
        {
            return;
        }

        if (Shift(LastZendeskOpened, _daysFromLastZendeskOpen, TimeSpan.TicksPerDay) > now)
        {
            _lastRequest = now;
            _isRequested = true;
            _implementation.RequestUnreadMessagesCount();
        }
    }

    /// <summary>A poll now, whatever the interval: the desk has just closed.</summary>
    public void RequestNow()
    {
        _lastRequest = default;
        RequestUnreadMessagesCount();
    }

    /// <summary>The count of a count message; -1 (not a count) ends the request and keeps the count.</summary>
    public void RequestCallback(int count)
    {
        _isRequested = false;
        if (count != -1)
        {
            MessagesCount = count;
            if (count > 0)
            {
                _isRequestBlocked = true;
            }
        }

        _callback(MessagesCount);
    }

    public void SetConfigController(IConfigController configController)
    {
        ArgumentNullException.ThrowIfNull(configController);
        _configController = configController;
        configController.ConfigUpdated += ReadConfig;
        ReadConfig();
    }

    /// <summary>
    /// The date moved by whole units, clamped to the calendar's ends: server values can be anything, and a poll must
    /// not throw over them.
    /// </summary>
    internal static DateTime Shift(DateTime date, long units, long ticksPerUnit)
    {
        var room = units >= 0 ? (DateTime.MaxValue.Ticks - date.Ticks) / ticksPerUnit : (date.Ticks - DateTime.MinValue.Ticks) / ticksPerUnit;
        if (Math.Abs(units) > room)
        {
            return new DateTime(units >= 0 ? DateTime.MaxValue.Ticks : DateTime.MinValue.Ticks, date.Kind);
        }

        return date.AddTicks(units * ticksPerUnit);
    }

    private static DateTime ToUtc(DateTime date) => date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : date;

    private void ReadConfig()
    {
        _requestInterval = ReadCount(IntervalKey, _requestInterval);
        _daysFromLastZendeskOpen = ReadCount(DaysKey, _daysFromLastZendeskOpen);
    }

    /// <summary>The configured value when it is 0 or more; another one is reported and the current value stays.</summary>
    private int ReadCount(string key, int current)
    {
        if (_configController is null || !_configController.TryGetValue(key, out int value))
        {
            return current;
        }

        if (value < 0)
        {
            _services.Report(LumoZendesk.Tag, HandledExceptionReason.invalid_value, key, value.ToString(CultureInfo.InvariantCulture));
            return current;
        }

        return value;
    }
}
