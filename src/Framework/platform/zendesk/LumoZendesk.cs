using System.Globalization;
using Vornelith.Core;
using Vornelith.Utils;

namespace Vornelith.Wrappers;

/// <summary>
/// Fronts the support desk of the native plugins. Every call carries the custom ticket fields: the user identifier,
/// the install date, the A/B groups, free storage and whatever callers add. They go into the payload and nowhere else.
/// The count of unread tickets and the groups arrive on the message thread and are taken on the main thread, in the
/// order they came, so the fields and the poll state are written there only.
/// </summary>
[Dependency(typeof(ILumoAppController))]
public class LumoZendesk : EInitializeBase, ILumoZendesk
{
    public const string Tag = "[zendesk]";

    public const string VuidKey = "360012974318";
    public const string InstallDate = "8490058267802";
    public const string FreeStorageBytes = "8490045950362";
    public const string TournamentKey = "360009075998";
    public const string GameplayLanguage = "8490070238106";
    public const string RateUsFeedbackKey = "10012436530074";

    internal const string AbGroupsKey = "360009076018";

    private readonly Lock _keysGate = new();
    private readonly OrderedDictionary<string, string?> _customKeys = new(StringComparer.Ordinal);
    private readonly WrapperServices _services;
    private readonly Func<DateTime> _utcNow;
    private ILumoZendeskImplementation? _implementation;
    private ZendeskRequestMessagesController? _requests;
    private ILumoAbController? _abController;
    private ILumoUtils? _utils;

    public LumoZendesk()
        : this(WrapperServices.Shared, () => ETime.UtcNow)
    {
    }

    /// <param name="utcNow">The clock of the openings and polls; tests step their own.</param>
    internal LumoZendesk(WrapperServices services, Func<DateTime> utcNow)
    {
        this._services = services;
        this._utcNow = utcNow;
        WrapperContext.Bind<ILumoZendesk>(this);
    }

    public event UnreadMessagesDelegate? UpdateMessagesCount;

    public event Action? ZendeskClosed;

    public int MessagesCount => _requests?.MessagesCount ?? 0;

    internal ZendeskRequestMessagesController? Requests => _requests;

    public virtual void ShowUserTickets(int themeId) => Implementation.ShowUserTickets(Open(null), themeId);

    public virtual void ShowHelpCenter(int themeId) => Implementation.ShowHelpCenter(Open(null), themeId);

    public virtual void SetCustomParameter(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_keysGate)
        {
            _customKeys[key] = value;
        }
    }

    public virtual void RequestUnreadMessagesCount()
    {
        _ = Implementation;
        _requests!.RequestUnreadMessagesCount();
    }

    public virtual void StartNewRequest(int themeId) => Implementation.StartNewRequest(Open(null), themeId);

    public virtual void StartNewRequestWithAdditionalKeys(int themeId, IReadOnlyDictionary<string, string?>? additionalKeys) =>
        Implementation.StartNewRequest(Open(additionalKeys), themeId);

    public virtual void SendTicketWithoutUI(int themeId, string? description, IReadOnlyDictionary<string, string?>? additionalKeys)
    {
        var implementation = Implementation;
        implementation.SendTicketWithoutUI(GetPayload(additionalKeys), themeId, description);
    }

    /// <summary>Groups in order, joined by "," without blanks; none give the empty text.</summary>
    internal void SetAbGroups(string[]? groups) =>
        SetCustomParameter(AbGroupsKey, groups is null || groups.Length == 0 ? "" : string.Join(",", groups));

    /// <summary>The custom fields, with free storage read now and the additional keys over a copy, as JSON; null when there are none.</summary>
    internal string? GetPayload(IReadOnlyDictionary<string, string?>? additionalKeys)
    {
        if (_utils is { } utils)
        {
            SetCustomParameter(FreeStorageBytes, utils.GetAvailableDiskMemoryBytes().ToString(CultureInfo.InvariantCulture));
        }

        List<KeyValuePair<string, string?>> fields;
        lock (_keysGate)
        {
            if (additionalKeys is { Count: > 0 })
            {
                var copy = new OrderedDictionary<string, string?>(_customKeys, StringComparer.Ordinal);
                foreach (var (key, value) in additionalKeys)
                {
                    copy[key] = value;
                }

                fields = [.. copy];
            }
            else
            {
                fields = [.. _customKeys];
            }
        }

        return ZendeskPayload.Write(fields);
    }

    protected override void OnInitialize()
    {
        var implementation = new LumoZendeskAndroid(_services);
        _implementation = implementation;
        var requests = new ZendeskRequestMessagesController(implementation, OnCountChanged, _services, _utcNow);
        _requests = requests;
        implementation.Initialize(requests.RequestCallback, OnZendeskClosed);

        // The fields first, so that no call made once the desk is ready goes without them.
        var app = WrapperContext.GetInstance<ILumoAppController>()
            ?? throw new InvalidOperationException("The support desk needs the application controller in the wrapper context");
        SetCustomParameter(InstallDate, app.InstallDate.ToString("O", CultureInfo.InvariantCulture));
        SetCustomParameter(VuidKey, app.Vuid);
        SetInitialized();

        WrapperContext.AddCallback<ILumoAbController>(ab =>
        {
            _abController = ab;
            ab.ActualGroupsUpdated += OnActualGroupsUpdated;
            OnActualGroupsUpdated(ab.ActualGroups);
        });
        WrapperContext.AddCallback<IConfigController>(config => EngineMainThreadDispatcher.EnqueueStatic(() => requests.SetConfigController(config)));
        WrapperContext.AddCallback<ILumoUtils>(utils => _utils = utils);
    }

    private ILumoZendeskImplementation Implementation =>
        IsInitialized && _implementation is { } implementation ? implementation : throw new ENotInitializedException(GetType());

    /// <summary>An opening: recorded (which lifts the polling block), then the payload.</summary>
    private string? Open(IReadOnlyDictionary<string, string?>? additionalKeys)
    {
        _ = Implementation;
        _requests!.LastZendeskOpened = _utcNow();
        return GetPayload(additionalKeys);
    }

    // The groups may change on the message thread; they are taken on the main thread, after what came before them.
    private void OnActualGroupsUpdated(string[] groups) => EngineMainThreadDispatcher.EnqueueStatic(() => SetAbGroups(groups));

    /// <summary>Main thread: the count callback of the request controller.</summary>
    private void OnCountChanged(int count) => UpdateMessagesCount?.Invoke(count);

    /// <summary>Main thread: the focus came back after a desk screen.</summary>
    private void OnZendeskClosed()
    {
        _requests!.RequestNow();
        ZendeskClosed?.Invoke();
    }
}
