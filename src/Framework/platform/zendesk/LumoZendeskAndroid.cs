using System.Globalization;
using Engine.Hosting;
using Engine.Objects;
using Vornelith.Utils;

namespace Vornelith.Wrappers;

/// <summary>
/// The Android support desk. Its screens are the plugin's own, over the game: the return of the focus after one was
/// opened tells that it closed. Count messages arrive on the message thread and are handed on on the main thread,
/// in the order they came.
/// </summary>
public sealed class LumoZendeskAndroid : ILumoZendeskImplementation
{
    internal const string CountMessage = "ETicketsCountUpdated";

    private const string Tag = LumoZendesk.Tag;

    // The payload carries the user's identifiers: its calls are never logged, whatever the desk's log switch says.
    private const string PayloadTag = AndroidInvoker.NoLogTag;

    private readonly WrapperServices _services;
    private Action<int>? _onCountChanged;
    private Action? _onZendeskClosed;
    private EngineFocusRelay? _focusRelay;
    private bool _isZendeskOpened;

    public LumoZendeskAndroid()
        : this(WrapperServices.Shared)
    {
    }

    internal LumoZendeskAndroid(WrapperServices services)
    {
        this._services = services;
    }

    public void Initialize(Action<int> onCountChanged, Action onZendeskClosed)
    {
        ArgumentNullException.ThrowIfNull(onCountChanged);
        ArgumentNullException.ThrowIfNull(onZendeskClosed);
        _onCountChanged = onCountChanged;
        _onZendeskClosed = onZendeskClosed;
        SubscribeToFocus();
        _services.Dispatcher.RegisterListener(OnNativeMessage);
        _services.Call(AndroidModule.Zendesk, "Initialize", Tag);
    }

    public void ShowUserTickets(string? json, int themeId) => ShowScreen("ShowUserTickets", json);

    public void ShowHelpCenter(string? json, int themeId) => ShowScreen("ShowHelpCenter", json);

    public void RequestUnreadMessagesCount() => _services.Call(AndroidModule.Zendesk, "CheckTickets", Tag);

    public void StartNewRequest(string? json, int themeId) => ShowScreen("StartNewRequest", json);

    public void SendTicketWithoutUI(string? json, int themeId, string? description) =>
        _services.Call(AndroidModule.Zendesk, "SendTicketWithoutUI", PayloadTag, json, description ?? "");

    /// <summary>A count in invariant decimal; anything else is -1.</summary>
    internal static int ParseCount(string? data) =>
        int.TryParse(data, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) ? count : -1;

    private void ShowScreen(string method, string? json)
    {
        _isZendeskOpened = true;
        _services.Call(AndroidModule.Zendesk, method, PayloadTag, json);
    }

    /// <summary>Message thread, inside the dispatcher's lock.</summary>
    private void OnNativeMessage(string name, string data)
    {
        if (name == CountMessage)
        {
            var count = ParseCount(data);
            EngineMainThreadDispatcher.EnqueueStatic(() => _onCountChanged?.Invoke(count));
        }
    }

    // The relay is an engine object, made on the main thread; the desk may start on the message thread.
    private void SubscribeToFocus()
    {
        var host = EngineHost.CurrentOrNull;
        if (host is null)
        {
            return;
        }

        if (host.IsMainThread)
        {
            MakeFocusRelay();
        }
        else
        {
            EngineMainThreadDispatcher.EnqueueStatic(MakeFocusRelay);
        }
    }

    private void MakeFocusRelay()
    {
        if (_focusRelay is not null)
        {
            return;
        }

        var holder = new EngineObject(nameof(LumoZendeskAndroid) + "Focus");
        holder.KeepAcrossScenes();
        _focusRelay = holder.AddComponent<EngineFocusRelay>();
        _focusRelay.FocusChanged += OnFocusChanged;
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus && _isZendeskOpened)
        {
            _isZendeskOpened = false;
            _onZendeskClosed?.Invoke();
        }
    }
}
