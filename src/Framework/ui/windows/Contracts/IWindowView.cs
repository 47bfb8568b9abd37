using Vornelith.Ui.Utils;
using Vornelith.Wrappers;

namespace Vornelith.Ui;

/// <summary>The view a generic window controller drives: its template settings and its plain show and hide.</summary>
public interface IWindowView
{
    LumoUiMultiTouch MultiTouch { get; }

    bool IsStatusBar { get; }

    StatusBarStyle StatusBar { get; }

    bool IsOneOff { get; }

    SafeAreaBase? SafeArea { get; }

    /// <summary>The orientations this view serves.</summary>
    LumoScreenOrientation Orientation { get; set; }

    void Init();

    void Show(bool playAnimation, Action? onComplete);

    void Hide(bool playAnimation, Action? onComplete);

    void Subscribe();

    void Unsubscribe();

    /// <summary>Runs when the view's object is destroyed.</summary>
    void SetFinalizeCallback(Action? callback);

    void Unload();
}
