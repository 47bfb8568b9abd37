using Vornelith.Core;
using Vornelith.Core.DI;

namespace Vornelith.Wrappers;

/// <summary>
/// Keeps the deeplink the application was opened or reactivated with, as the native side reports it, and forgets it
/// when the application goes to the background. Readers poll; the link is replaced on the message thread as one
/// text-and-link pair, so a reader sees the old pair or the new one.
/// </summary>
[Dependency(typeof(ILumoAppController))]
public class LumoDeeplinkProvider : EInitializeBase, ILumoDeeplinkProvider
{
    internal const string ActivatedMessage = "EDeeplinkActivated";

    private readonly WrapperServices _services;
    private readonly Func<ILumoStaticUtils> _statics;
    private readonly Func<ILumoAppController?> _findAppController;
    private volatile DeeplinkState _state = DeeplinkState.None;
    private ILumoAppController? _appController;

    public LumoDeeplinkProvider()
        : this(WrapperServices.Shared, () => LumoStaticUtils.Implementation, ProjectContext.GetInstance<ILumoAppController>)
    {
    }

    internal LumoDeeplinkProvider(WrapperServices services, Func<ILumoStaticUtils> statics, Func<ILumoAppController?> findAppController)
    {
        this._services = services;
        this._statics = statics;
        this._findAppController = findAppController;
    }

    /// <summary>The text and its link as one read.</summary>
    internal DeeplinkState Current => _state;

    public virtual string? GetDeeplinkString() => _state.Text;

    public virtual ILumoDeeplink? GetDeeplink() => _state.Deeplink;

    public virtual void ClearDeeplink() => _state = DeeplinkState.None;

    protected override void OnInitialize()
    {
        _appController = _findAppController()
            ?? throw new InvalidOperationException("The deeplink provider needs the application controller in the project context");
        _appController.AppStateChanged += OnAppStateChanged;
        _services.Dispatcher.RegisterListener(OnNativeMessage);
        SetDeeplink(_statics().GetDeeplink());
        SetInitialized();
    }

    private void SetDeeplink(string? text) => _state = DeeplinkState.Of(text);

    /// <summary>Message thread, inside the dispatcher's lock.</summary>
    private void OnNativeMessage(string name, string data)
    {
        if (name == ActivatedMessage)
        {
            SetDeeplink(data);
        }
    }

    private void OnAppStateChanged(LumoAppState state)
    {
        if (state == LumoAppState.background)
        {
            _state = DeeplinkState.None;
            _statics().ResetDeeplink();
        }
    }
}
