using Engine.Objects;
using Vornelith.Ui.Utils;
using Vornelith.Wrappers;

namespace Vornelith.Ui;

/// <summary>The base of a view component that a generic window controller drives.</summary>
public abstract class AbstractWindowView : Component, IWindowView
{
    public LumoUiMultiTouch MultiTouch => throw new NotImplementedException();

    public bool IsStatusBar => throw new NotImplementedException();

    public StatusBarStyle StatusBar => throw new NotImplementedException();

    public bool IsOneOff => throw new NotImplementedException();

    public SafeAreaBase? SafeArea => throw new NotImplementedException();

    public LumoScreenOrientation Orientation { get; set; } = LumoScreenOrientation.Everything;

    public virtual void Init() => throw new NotImplementedException();

    public void Show(bool playAnimation, Action? onComplete) => throw new NotImplementedException();

    public void Hide(bool playAnimation, Action? onComplete) => throw new NotImplementedException();

    public void Subscribe() => throw new NotImplementedException();

    public void Unsubscribe() => throw new NotImplementedException();

    public void SetFinalizeCallback(Action? callback) => throw new NotImplementedException();

    public void Unload() => throw new NotImplementedException();
}
