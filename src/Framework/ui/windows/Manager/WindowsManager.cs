/*
 * Sits between callers, the navigation stack and the template catalogues. One of the Initialize
 * overloads must run first, since the navigation commands throw without a stack. Open hands the
 * request to the stack, which calls back into GetController; that returns the cached controller or
 * builds one from a catalogue template, and the stack then shows it. Closings travel the other
 * way, from the stack's WindowClosed to the manager's own events. The controller, view and
 * catalogue-name caches describe the same windows, so UnloadController, RemoveSceneSettings and
 * Unload have to keep them in step.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;
using Engine.Hosting;
using Engine.Layout;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Vornelith.Core;
using Vornelith.Ui.Utils;
using Vornelith.Utils;

namespace Vornelith.Ui;

/// <summary>
/// The scene component through which every screen and popup is opened, closed and navigated. It keeps one
/// controller per window type and one view per view type and orientation, so reopening a window reuses its objects;
/// it follows the screen's orientation and turns the back key into back navigation. The views it made are kept in a
/// <see cref="WindowViewCache"/>; templates are found through <see cref="WindowTemplateLookup"/>.
/// </summary>
public class WindowsManager : Component, IWindowsManager, IControllersFactory
{
    private static readonly Type ViewControllerType = typeof(IWindowViewController);

    /// <summary>
    /// Picks Open&lt;T&gt;(bool) out of the overloads: one type argument excludes Open&lt;T,
    /// TX&gt;, and a single bool parameter excludes the transition variant. Single throws during
    /// type initialisation if a second method ever fits, so take care when adding overloads.
    /// </summary>
    private static readonly MethodInfo OpenByType = typeof(WindowsManager).GetMethods()
        .Single(m => m.Name == nameof(Open) && m.IsGenericMethodDefinition && m.GetGenericArguments().Length == 1
            && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(bool));

    /// <summary>
    /// Held by reference: Initialize stores the caller's list itself, and adding or removing a
    /// catalogue changes that list. Entries may be null.
    /// </summary>
    private IList<UiSceneSettingsBase?> _settings = new List<UiSceneSettingsBase?>();
    private Canvas? _canvas;
    /// <summary>
    /// Keyed by the type asked for, which can differ from the controller's runtime type when a
    /// template supplies the object.
    /// </summary>
    private OrderedDictionary<Type, IWindowController> _windowControllers = new();
    private ViewTypesPerSettings _viewTypesPerSettings = new();
    private WindowViewCache _windowViews = new();
    private CanvasScalerUtil? _canvasScalerUtil;
    /// <summary>
    /// Null until initialisation. The query methods answer false or null then, while the commands
    /// go through the throwing property below.
    /// </summary>
    private INavigationStack<IWindowController>? _stack;
    private IDeviceTypeProvider _deviceTypeProvider = new DeviceTypeProvider();
    private ILocalizationListener? _localizationProvider;
    private IBackButtonListener? _backButtonListener;
    /// <summary>
    /// Takes the place of back navigation while set. Each open, back or close call clears it before
    /// touching the stack, so a handler set for one window does not outlive it, and one set while
    /// the new window is being shown survives.
    /// </summary>
    private Action? _onEscape;
    private bool _isInitialized;
    private LumoScreenOrientation _orientation = ComputeOrientation();

    /// <summary>
    /// Raised when an open or back call yields a controller, possibly before its animation ends.
    /// Close and CloseTopmost do not raise it, even when they reveal a window below.
    /// </summary>
    public event WindowEventHandler? OpenWindow;

    /// <summary>
    /// Raised also for a window that a new non-popup window replaces, not just for explicit
    /// closing.
    /// </summary>
    public event WindowEventHandler? WindowClosed;

    /// <summary>
    /// Raised after the layout was rebuilt for the new orientation. Initialisation updates the
    /// orientation without raising it.
    /// </summary>
    public event Action<LumoScreenOrientation>? OrientationChanged;

    /// <summary>Raised for every manager, with the manager.</summary>
    public static event WindowEventStaticHandler? OpenWindowStatic;

    /// <summary>
    /// Being static, it keeps its subscribers reachable until they unsubscribe, whatever becomes of
    /// the manager.
    /// </summary>
    public static event WindowEventStaticHandler? WindowClosedStatic;

    public static event Action<LumoScreenOrientation>? OrientationChangedStatic;

    /// <summary>The template catalogues in lookup order, as the scene sets them; the parameterless initialisation uses this very list.</summary>
    public IList<UiSceneSettingsBase?> Settings
    {
        get => _settings;
        set => _settings = value ?? new List<UiSceneSettingsBase?>();
    }

    /// <summary>The windows' canvas: the one set, else the canvas of the manager's own object.</summary>
    public Canvas? Canvas
    {
        // The lookup is repeated on each read for as long as no canvas is found.
        get => _canvas ??= GetComponent<Canvas>();
        set => _canvas = value;
    }

    public bool IsInitialized => _isInitialized;

    public LumoScreenOrientation Orientation => _orientation;

    public Action? OnEscape
    {
        get => _onEscape;
        set => _onEscape = value;
    }

    private INavigationStack<IWindowController> Stack =>
        _stack ?? throw new InvalidOperationException("The window manager is used before it is initialised");

    /// <summary>
    /// The new stack receives this manager as its controllers factory, which is how a push finds
    /// its way back to GetController.
    /// </summary>
    public void Initialize(ILocalizationListener? localizationListener) =>
        Initialize(_settings, new DeviceTypeProvider(), localizationListener, new NavigationStack(this));

    public void Initialize(UiSceneSettingsBase settings, ILocalizationListener? localizationListener) =>
        Initialize(settings, null, localizationListener);

    public void Initialize(UiSceneSettingsBase settings, IDeviceTypeProvider? deviceTypeProvider, ILocalizationListener? localizationListener) =>
        Initialize(new List<UiSceneSettingsBase?> { settings }, deviceTypeProvider ?? new DeviceTypeProvider(), localizationListener, new NavigationStack(this));

    public void Initialize(IList<UiSceneSettingsBase?>? settings, ILocalizationListener? localizationListener) =>
        Initialize(settings, null, localizationListener);

    public void Initialize(IList<UiSceneSettingsBase?>? settings, IDeviceTypeProvider? deviceTypeProvider, ILocalizationListener? localizationListener) =>
        Initialize(settings, deviceTypeProvider ?? new DeviceTypeProvider(), localizationListener, new NavigationStack(this));

    /// <summary>
    /// Takes the scaler and the back listener from the manager's own object. Either may be absent;
    /// without a listener, no back click is wired.
    /// </summary>
    public void Initialize(IList<UiSceneSettingsBase?>? settings, IDeviceTypeProvider deviceTypeProvider,
        ILocalizationListener? localizationListener, INavigationStack<IWindowController> stack) =>
        Initialize(settings, deviceTypeProvider, localizationListener, stack, GetComponent<CanvasScalerUtil>(), GetComponent<IBackButtonListener>());

    /// <summary>Clears what an earlier initialisation made, then takes the catalogues, the stack and the listeners.</summary>
    public void Initialize(IList<UiSceneSettingsBase?>? settings, IDeviceTypeProvider deviceTypeProvider,
        ILocalizationListener? localizationListener, INavigationStack<IWindowController> stack,
        CanvasScalerUtil? canvasScalerUtil, IBackButtonListener? backButtonListener)
    {
        // Both checks precede Unload, so a null argument leaves the earlier initialisation intact.
        ArgumentNullException.ThrowIfNull(deviceTypeProvider);
        ArgumentNullException.ThrowIfNull(stack);
        // Has to run while the fields still hold the old stack and caches, because it works on
        // those. Subscribers get WindowClosed for the old windows at this point.
        Unload();
        _orientation = ComputeOrientation();
        _settings = settings ?? new List<UiSceneSettingsBase?>();
        _stack = stack;
        _deviceTypeProvider = deviceTypeProvider;
        _localizationProvider = localizationListener;
        _canvasScalerUtil = canvasScalerUtil;
        _windowControllers = new();
        _viewTypesPerSettings = new();
        _windowViews = new();
        _backButtonListener = backButtonListener;
        // Assigned rather than added, so the manager becomes the sole handler of the stack's
        // notification.
        _stack.WindowClosed = OnStackWindowClosed;
        if (_backButtonListener is not null) _backButtonListener.BackClick = OnBackButtonClick;
        _isInitialized = true;
    }

    public virtual bool IsOpened<T>() => _stack?.IsOpened<T>() ?? false;

    public virtual IWindowController? GetTop() => _stack?.GetTop();

    public bool IsTopPopup() => _stack?.IsTopPopup() ?? false;

    public virtual T? Open<T>(bool isPopup = false) where T : class, IWindowController => Open<T>(null, isPopup);

    public virtual T? Open<T>(IWindowTransition? transition, bool isPopup = false) where T : class, IWindowController
    {
        _onEscape = null;
        var controller = Stack.Push<T>(isPopup, transition);
        if (controller is not null) RaiseOpenWindow(controller);
        return controller;
    }

    public virtual T? Open<T, TX>(TX value, bool isPopup = false) where T : class, IWindowController => Open<T, TX>(value, null, isPopup);

    /// <summary>
    /// The stack passes the value to the controller's IOpen&lt;TX&gt; before showing it, and throws
    /// InvalidOperationException when that interface is missing. If the window is already on top,
    /// NavigationStack does not deliver the value, yet OpenWindow is still raised.
    /// </summary>
    public virtual T? Open<T, TX>(TX value, IWindowTransition? transition, bool isPopup = false) where T : class, IWindowController
    {
        _onEscape = null;
        var controller = Stack.Push<T, TX>(value, isPopup, transition);
        if (controller is not null) RaiseOpenWindow(controller);
        return controller;
    }

    /// <summary>Opens the window of a controller type known only at run time.</summary>
    public IWindowController? Open(Type type, bool isPopup)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Matches by simple name, and an interface does not list itself, so passing
        // IWindowController itself is refused here.
        if (type.GetInterface(nameof(IWindowController)) is null)
            throw new ArgumentException("[LumoUI] " + type.Name + " not implements IWindowController", nameof(type));

        MethodInfo open;
        try
        {
            // The generic constraints are checked here: a struct implementing the interface passes
            // the test above but fails with ArgumentException.
            open = OpenByType.MakeGenericMethod(type);
        }
        catch (ArgumentException)
        {
            throw new ArgumentException("[LumoUI] something wrong with window manager", nameof(type));
        }

        try
        {
            return (IWindowController?)open.Invoke(this, [isPopup]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Rethrows what Open<T> threw with its stack trace, so callers do not see the
            // reflection wrapper. The throw after it only satisfies the compiler's flow analysis.
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    /// <summary>
    /// With a single window open, the pop closes it and returns null, so OpenWindow is not raised.
    /// NavigationStack also returns null while an earlier step is still running.
    /// </summary>
    public virtual IWindowController? Back(IWindowTransition? transition = null)
    {
        _onEscape = null;
        if (Stack.GetTop() is null) return null;
        var controller = Stack.Pop(transition, withOpenPrevious: true);
        if (controller is not null) RaiseOpenWindow(controller);
        return controller;
    }

    /// <summary>
    /// In NavigationStack with four entries, a count of 2 reveals index 4 - 2 - 1 = 1, the second
    /// from the bottom. Counts 3 and 4 both stop at the bottom entry, which stays open; 0 or 5 logs
    /// an error and returns null.
    /// </summary>
    public virtual IWindowController? Back(int count, IWindowTransition? transition = null)
    {
        _onEscape = null;
        if (Stack.GetTop() is null) return null;
        var controller = Stack.Pop(count, transition);
        if (controller is not null) RaiseOpenWindow(controller);
        return controller;
    }

    /// <summary>
    /// Searches downwards for the nearest match. If that window can no longer be made, the stack
    /// reveals one further down: OpenWindow is raised for it, but the result is null unless it is a
    /// T. When the top already matches, an error is logged and the top is returned.
    /// </summary>
    public virtual T? BackToSelectWindow<T>(IWindowTransition? transition = null) where T : class, IWindowController
    {
        _onEscape = null;
        var controller = Stack.BackToSelectedWindow<T>(transition);
        if (controller is not null) RaiseOpenWindow(controller);
        return controller as T;
    }

    /// <summary>
    /// If the last entry is a T it is popped, and withOpenPrevious applies. Otherwise the highest
    /// matching entry underneath is removed and the flag has no effect.
    /// </summary>
    public virtual bool Close<T>(bool withOpenPrevious = true)
    {
        _onEscape = null;
        return Stack.Close<T>(withOpenPrevious);
    }

    /// <summary>Closes the top window without a transition; true when a window below became the top.</summary>
    public virtual bool CloseTopmost(bool withOpenPrevious)
    {
        _onEscape = null;
        // With withOpenPrevious false, the entries below remain but there is no top, so Back
        // returns null until another window is opened.
        return Stack.Pop(null, withOpenPrevious) is not null;
    }

    /// <summary>
    /// Hides without animation. Controllers that are not one-off stay cached, so they can be opened
    /// again without being rebuilt.
    /// </summary>
    public void CloseAll()
    {
        _onEscape = null;
        Stack.CloseAll();
    }

    public virtual T? GetView<T>() where T : AbstractWindowView
    {
        var template = FindViewTemplate(typeof(T));
        if (template is null)
        {
            // Nothing to make: keep what exists, so a window whose other template went missing keeps its view.
            return (T?)(_windowViews.Find(typeof(T), _orientation) ?? _windowViews.Find(typeof(T), LumoScreenOrientation.Everything));
        }

        // Views are stored under the orientation they were made in. A portrait-made view is
        // therefore reused in landscape if the template covers both orientations, whereas a
        // landscape-only template gets a new view.
        if (_windowViews.Find(typeof(T), template.Orientation) is T existing) return existing;
        return InstantiateView(typeof(T), template) as T;
    }

    public virtual void AddUiSceneSettings(UiSceneSettingsBase? settings)
    {
        if (settings is null || _settings.Contains(settings)) return;
        _settings.Add(settings);
    }

    public virtual void RemoveSceneSettings(UiSceneSettingsBase? settings)
    {
        if (settings is null || !_settings.Remove(settings)) return;
        if (_viewTypesPerSettings.Forget(settings) is not { } names) return;

        // Collected first, because UnloadController removes entries from the dictionary being
        // enumerated.
        var dependent = new List<IWindowController>();
        foreach (var (_, controller) in _windowControllers)
            if (names.Contains(ViewTypesPerSettings.FullName(controller.ViewType))) dependent.Add(controller);
        foreach (var controller in dependent)
        {
            // The stack comes first, so that no entry keeps a controller the cache has dropped. It
            // acts only on controllers it holds; the next call also covers those cached but not
            // open.
            _stack?.Unload(controller);
            UnloadController(controller);
        }
    }

    /// <summary>Clears the stack and unloads every controller and the views made for them; the manager needs another initialisation to be used again.</summary>
    public virtual void Unload()
    {
        _stack?.Unload();
        if (_windowControllers.Count > 0)
        {
            // Iterates over a copy, so a controller whose Unload leads back into the cache does
            // not break the enumeration. Controllers the stack held were already unloaded by it,
            // so Unload must tolerate a second call.
            foreach (var (_, controller) in _windowControllers.ToList())
            {
                _windowViews.DestroyAll(controller.ViewType);
                controller.Unload();
            }
        }
        _windowControllers.Clear();
        _viewTypesPerSettings.Clear();
    }

    public virtual bool IsTablet() => _deviceTypeProvider.IsTablet();

    public virtual T? GetController<T>() where T : class, IWindowController => GetController(typeof(T)) as T;

    /// <summary>The cached controller of the type, or a new one with its view; null (logged) when the window cannot be made.</summary>
    public virtual IWindowController? GetController(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_windowControllers.TryGetValue(type, out var cached)) return cached;

        IWindowController controller;
        IWindowView? view = null;
        if (ViewControllerType.IsAssignableFrom(type))
        {
            // Here the instantiated object is the controller itself, so no separate view is
            // created and Init receives null for it.
            var template = WindowTemplateLookup.FindViewController(_settings, type, _deviceTypeProvider.IsTablet(), out var source);
            if (template?.Instantiate(Owner) is not IWindowController made) return null;
            controller = made;
            _viewTypesPerSettings.Record(source, controller.ViewType);
        }
        else
        {
            if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is not { } constructor || !typeof(IWindowController).IsAssignableFrom(type))
            {
                EngineLog.Error("[LumoUI] IWindowController: " + type.Name + " hasn't public parameterless constructor");
                return null;
            }

            // The view type is known only from an instance, so the controller must exist before
            // its view can be looked up.
            controller = (IWindowController)constructor.Invoke(null);
            var viewType = controller.ViewType;
            view = _windowViews.Find(viewType, _orientation);
            if (view is null)
            {
                var template = FindViewTemplate(viewType);
                // Tested before instantiating, so a template of the wrong kind leaves no object in
                // the scene.
                if (template is null || !template.IsInstanceOf(typeof(AbstractWindowView))) return null;
                view = InstantiateView(viewType, template);
                if (view is null) return null;
            }
        }

        controller.Init(this, view, _localizationProvider);
        // Cached only after Init has returned: if Init throws, the next request builds a new
        // controller, but finds the view already made.
        _windowControllers[type] = controller;
        return controller;
    }

    /// <summary>
    /// Also the route by which the stack disposes of one-off windows. Searches by reference because
    /// the key may not be the controller's runtime type; a controller that is not cached is still
    /// unloaded.
    /// </summary>
    public virtual void UnloadController(IWindowController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Type? key = null;
        foreach (var (type, cached) in _windowControllers)
        {
            if (ReferenceEquals(cached, controller))
            {
                key = type;
                break;
            }
        }

        if (key is not null)
        {
            // Done before the controller is unloaded, while its view can still be asked for. This
            // drops only the cache entry and does not destroy the object.
            if (controller is not IWindowViewController) _windowViews.Forget(controller.GetView());
            _windowControllers.Remove(key);
            _viewTypesPerSettings.ForgetViewType(controller.ViewType);
        }
        controller.Unload();
    }

    /// <summary>
    /// Changes the catalogues alone; controllers and views already cached are left as they are.
    /// </summary>
    public bool ReplacePrefab<T>(WindowTemplate template, bool isTablet) where T : class =>
        ReplaceInEvery(s => s.ReplacePrefab<T>(template, isTablet));

    public bool ReplaceView<T>(WindowTemplate template, bool isTablet) where T : AbstractWindowView =>
        ReplaceInEvery(s => s.ReplaceView<T>(template, isTablet));

    public bool ReplaceViewController<T>(WindowTemplate template, bool isTablet) where T : AbstractWindowViewController =>
        ReplaceInEvery(s => s.ReplaceViewController<T>(template, isTablet));

    protected override void OnRectSizeChanged() => UpdateOrientation();

    /// <summary>Landscape when the screen is wider than high; a square screen is portrait.</summary>
    private static LumoScreenOrientation ComputeOrientation() =>
        Screen.Height < Screen.Width ? LumoScreenOrientation.Landscape : LumoScreenOrientation.Portrait;

    private void UpdateOrientation()
    {
        var orientation = ComputeOrientation();
        if (orientation == _orientation) return;
        // Set before the events, so a listener that calls GetView gets a view for the new
        // orientation. The scaler goes before the layout rebuild, which depends on the resolution
        // it applies.
        _orientation = orientation;
        _canvasScalerUtil?.ApplyReferenceResolution();
        LayoutRebuilder.ForceRebuildLayoutImmediate(Rect);
        Canvas.ForceUpdateCanvases();
        OrientationChanged?.Invoke(orientation);
        OrientationChangedStatic?.Invoke(orientation);
    }

    private void OnBackButtonClick()
    {
        // The handler is not cleared by being called, so it answers further back clicks until a
        // navigation call resets it.
        if (_onEscape is not null) _onEscape();
        else Back(null);
    }

    /// <summary>
    /// On an ordinary close NavigationStack notifies before unloading a one-off window; when the
    /// stack itself is unloaded, the controller's Unload has already run.
    /// </summary>
    private void OnStackWindowClosed(IWindowController controller)
    {
        WindowClosed?.Invoke(controller);
        WindowClosedStatic?.Invoke(controller, this);
    }

    private void RaiseOpenWindow(IWindowController controller)
    {
        OpenWindow?.Invoke(controller);
        OpenWindowStatic?.Invoke(controller, this);
    }

    /// <summary>
    /// Init runs once per created view, not on reuse. The view is recorded under the manager's
    /// current orientation rather than the template's.
    /// </summary>
    private AbstractWindowView? InstantiateView(Type viewType, WindowTemplate template)
    {
        if (template.Instantiate(Owner) is not AbstractWindowView view) return null;
        view.Init();
        _windowViews.Add(viewType, view, _orientation);
        return view;
    }

    private WindowTemplate? FindViewTemplate(Type viewType) =>
        WindowTemplateLookup.FindView(_settings, viewType, _deviceTypeProvider.IsTablet(), _orientation, _viewTypesPerSettings);

    /// <summary>
    /// Does not stop at the first success: each non-null catalogue is tried, and one replacement is
    /// enough for true.
    /// </summary>
    private bool ReplaceInEvery(Func<UiSceneSettingsBase, bool> replace)
    {
        var any = false;
        foreach (var settings in _settings)
            if (settings is not null && replace(settings)) any = true;
        return any;
    }
}
