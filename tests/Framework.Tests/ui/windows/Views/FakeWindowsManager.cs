/*
 * Gives windows under test an orientation, an event for its changes and views built on demand from
 * templates. A test registers templates first; GetView then returns a fitting view it already made
 * or builds one under this object and keeps it. Turn changes the orientation that those lookups
 * use, so the same request can give another view afterwards. Navigation members throw, so a window
 * that reaches for one fails its test at once.
 */
using Engine.Objects;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Views;

/// <summary>
/// The part of a window manager that windows use: its orientation with the change event, and view instances per
/// orientation made from registered templates under its object. Navigation is not its business.
/// </summary>
internal sealed class FakeWindowsManager : Component, IWindowsManager
{
    private readonly List<WindowTemplate> _templates = [];
    private readonly List<AbstractWindowView> _views = [];

    /// <summary>
    /// The empty accessors let windows subscribe and unsubscribe without error, but no handler is
    /// kept and the event is never raised. WindowClosed below works the same way.
    /// </summary>
    public event WindowEventHandler? OpenWindow
    {
        add { }
        remove { }
    }

    public event WindowEventHandler? WindowClosed
    {
        add { }
        remove { }
    }

    public event Action<LumoScreenOrientation>? OrientationChanged;

    public LumoScreenOrientation Orientation { get; private set; } = LumoScreenOrientation.Portrait;

    public Action? OnEscape { get; set; }

    /// <summary>How many handlers hear of turns.</summary>
    public int OrientationListeners => OrientationChanged?.GetInvocationList().Length ?? 0;

    /// <summary>The view instances made so far.</summary>
    public IReadOnlyList<AbstractWindowView> Views => _views;

    public void AddTemplate(WindowTemplate template) => _templates.Add(template);

    /// <summary>A turn: the orientation changes and every listener hears of it, shown windows or not.</summary>
    public void Turn(LumoScreenOrientation orientation)
    {
        // Set before the event is raised, so a handler that calls GetView gets the view for the
        // new orientation.
        Orientation = orientation;
        OrientationChanged?.Invoke(orientation);
    }

    /// <summary>
    /// Finds or makes the view for the current orientation. With one template for Portrait and one
    /// for Landscape, the first call in Portrait builds the Portrait view; after a turn that view
    /// no longer matches and the Landscape one is built; turning back finds the first again. A
    /// template for both orientations gives one view throughout.
    /// </summary>
    public T? GetView<T>() where T : AbstractWindowView
    {
        foreach (var view in _views)
        {
            // Orientations are flags, so one shared bit is enough for a match. Existing views come
            // first, which keeps repeated calls from building duplicates.
            if (view is T found && (view.Orientation & Orientation) != 0) return found;
        }

        foreach (var template in _templates)
        {
            // The type must be exactly T here, while the search above also accepts a view derived
            // from T. Among fitting templates the first registered wins.
            if (template.ComponentType != typeof(T) || (template.Orientation & Orientation) == 0) continue;
            var view = (T)template.Instantiate(Owner)!;
            // Initialised once, before the view is stored or handed out, so callers must not do it
            // again.
            view.Init();
            _views.Add(view);
            return view;
        }

        // No template fits the type and the current orientation.
        return null;
    }

    public bool IsTablet() => false;

    public bool IsOpened<T>() => throw new NotSupportedException();

    public IWindowController? GetTop() => throw new NotSupportedException();

    public T? Open<T>(bool isPopup = false) where T : class, IWindowController => throw new NotSupportedException();

    public T? Open<T>(IWindowTransition? transition, bool isPopup = false) where T : class, IWindowController =>
        throw new NotSupportedException();

    public T? Open<T, TX>(TX value, bool isPopup = false) where T : class, IWindowController => throw new NotSupportedException();

    public T? Open<T, TX>(TX value, IWindowTransition? transition, bool isPopup = false) where T : class, IWindowController =>
        throw new NotSupportedException();

    public IWindowController? Back(IWindowTransition? transition = null) => throw new NotSupportedException();

    public IWindowController? Back(int count, IWindowTransition? transition = null) => throw new NotSupportedException();

    public T? BackToSelectWindow<T>(IWindowTransition? transition = null) where T : class, IWindowController =>
        throw new NotSupportedException();

    public bool Close<T>(bool withOpenPrevious = true) => throw new NotSupportedException();

    public bool CloseTopmost(bool withOpenPrevious) => throw new NotSupportedException();

    public void AddUiSceneSettings(UiSceneSettingsBase? settings) => throw new NotSupportedException();

    public void RemoveSceneSettings(UiSceneSettingsBase? settings) => throw new NotSupportedException();

    public void Unload() => throw new NotSupportedException();
}
