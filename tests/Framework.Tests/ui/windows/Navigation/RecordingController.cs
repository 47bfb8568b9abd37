using Engine.Objects;
using Vornelith.Core;
using Vornelith.Ui;
using Vornelith.Ui.Utils;
using Vornelith.Wrappers;

namespace Framework.Tests.Ui.Windows.Navigation;

/// <summary>
/// A window that writes every call the stack makes into the shared log ("A.show anim", "A.hide popup", "A.sub").
/// It keeps the shown state as a real window does: showing a shown window, or hiding one that is not shown or with
/// a popup coming over it, completes at once; an animated show or hide waits while the log holds animations.
/// </summary>
internal abstract class RecordingController : IWindowController
{
    private readonly CallLog _log;
    private readonly Queue<Action?> _running = new();
    private bool _unloaded;

    protected RecordingController(CallLog log, string name)
    {
        _log = log;
        Name = name;
        Object = new EngineObject(name, log.Canvas);
    }

    public string Name { get; }

    public EngineObject Object { get; }

    public LumoUiMultiTouch MultiTouch => LumoUiMultiTouch.Ignore;

    public bool IsStatusBar => false;

    public StatusBarStyle StatusBar => StatusBarStyle.Default;

    public bool IsSubscribed { get; private set; }

    public bool IsShown { get; private set; }

    public bool IsOneOff { get; set; }

    public SafeAreaBase? SafeArea => null;

    public IWindowTransition? DefaultOpenTransaction { get; set; }

    public IWindowTransition? DefaultCloseTransaction { get; set; }

    public Type ViewType => GetType();

    public string ScreenId => Name;

    public void Init(IWindowsManager manager, IWindowView? view, ILocalizationListener? localization)
    {
    }

    public EngineObject? GetView() => Object;

    public void Subscribe()
    {
        Record("sub");
        IsSubscribed = true;
    }

    public void Unsubscribe()
    {
        Record("unsub");
        IsSubscribed = false;
    }

    public void Show(bool playAnimation, Action? onComplete)
    {
        Record(playAnimation ? "show anim" : "show");
        if (IsShown)
        {
            onComplete?.Invoke();
            return;
        }
        IsShown = true;
        // A shown window comes to the front, as a real view does.
        Object.SetAsLastSibling();
        Finish(playAnimation, onComplete);
    }

    public void Hide(bool beforePopup, bool playAnimation, Action? onComplete)
    {
        Record("hide" + (beforePopup ? " popup" : "") + (playAnimation ? " anim" : ""));
        if (beforePopup || !IsShown)
        {
            onComplete?.Invoke();
            return;
        }
        IsShown = false;
        Finish(playAnimation, onComplete);
    }

    public void Unload()
    {
        Record("unload");
        _unloaded = true;
    }

    /// <summary>Ends the oldest animation still running.</summary>
    public void EndAnimation()
    {
        if (!_running.TryDequeue(out var onComplete)) throw new InvalidOperationException($"{Name} has no animation running");
        onComplete?.Invoke();
    }

    protected void Record(string call) => _log.Add(_unloaded ? $"{Name}.{call} after unload" : $"{Name}.{call}");

    private void Finish(bool playAnimation, Action? onComplete)
    {
        if (playAnimation && _log.HoldAnimations) _running.Enqueue(onComplete);
        else onComplete?.Invoke();
    }
}
