/*
 * Satisfies the window contract with a struct whose methods do nothing and whose state reads as
 * hidden and unsubscribed. Tests pass its type to the run-time Open, which has to refuse it with
 * an ArgumentException even though it implements IWindowController.
 */
using Engine.Objects;
using Vornelith.Core;
using Vornelith.Ui;
using Vornelith.Ui.Utils;
using Vornelith.Wrappers;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A window contract on a value type: no typed open can take it.</summary>
internal struct ValueWindow : IWindowController
{
    public readonly LumoUiMultiTouch MultiTouch => LumoUiMultiTouch.Ignore;

    public readonly bool IsStatusBar => false;

    public readonly StatusBarStyle StatusBar => StatusBarStyle.Default;

    public readonly bool IsSubscribed => false;

    public readonly bool IsShown => false;

    public readonly bool IsOneOff => false;

    public readonly SafeAreaBase? SafeArea => null;

    /// <summary>
    /// An auto-property with a setter cannot be marked readonly, unlike the other members; a write
    /// changes just the struct copy it is made on.
    /// </summary>
    public IWindowTransition? DefaultOpenTransaction { get; set; }

    public IWindowTransition? DefaultCloseTransaction { get; set; }

    public readonly Type ViewType => typeof(ValueWindow);

    public readonly string ScreenId => "value";

    public readonly void Init(IWindowsManager manager, IWindowView? view, ILocalizationListener? localization)
    {
    }

    public readonly EngineObject? GetView() => null;

    public readonly void Subscribe()
    {
    }

    public readonly void Unsubscribe()
    {
    }

    public readonly void Show(bool playAnimation, Action? onComplete)
    {
    }

    public readonly void Hide(bool beforePopup, bool playAnimation, Action? onComplete)
    {
    }

    public readonly void Unload()
    {
    }
}
