using Engine.Objects;
using Vornelith.Core;
using Vornelith.Ui.Utils;
using Vornelith.Wrappers;

namespace Vornelith.Ui;

/// <summary>The base of a window that is controller and view in one component.</summary>
public abstract class AbstractWindowViewController : Component, IWindowViewController, IWindowController
{
    public LumoUiMultiTouch MultiTouch => throw new NotImplementedException();

    public bool IsStatusBar => throw new NotImplementedException();

    public StatusBarStyle StatusBar => throw new NotImplementedException();

    public bool IsSubscribed => throw new NotImplementedException();

    public bool IsShown => throw new NotImplementedException();

    public bool IsOneOff => throw new NotImplementedException();

    public SafeAreaBase? SafeArea => throw new NotImplementedException();

    public IWindowTransition? DefaultOpenTransaction { get; set; }

    public IWindowTransition? DefaultCloseTransaction { get; set; }

    public Type ViewType => GetType();

    public abstract string ScreenId { get; }

    public void Init(IWindowsManager manager, IWindowView? view, ILocalizationListener? localization) => throw new NotImplementedException();

    public EngineObject? GetView() => Owner;

    public void Subscribe() => throw new NotImplementedException();

    public void Unsubscribe() => throw new NotImplementedException();

    public void Show(bool playAnimation, Action? onComplete) => throw new NotImplementedException();

    public void Hide(bool beforePopup, bool playAnimation, Action? onComplete) => throw new NotImplementedException();

    public void Unload() => throw new NotImplementedException();
}
