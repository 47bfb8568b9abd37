using Engine.Hosting;

namespace Vornelith.Ui;

/// <summary>
/// The windows and popups open in one scene, bottom first. Every opening and closing step runs in one fixed order of
/// show, hide, transition, subscription and close notification; while a step waits for an animation or a transition,
/// a plain pop is refused.
/// </summary>
public class NavigationStack : INavigationStack<IWindowController>
{
    private readonly IControllersFactory _controllersFactory;
    private readonly List<NavigationObject> _list = new();
    private NavigationObject? _top;
    private bool _isTransition;

    public NavigationStack(IControllersFactory controllersFactory)
    {
        _controllersFactory = controllersFactory ?? throw new ArgumentNullException(nameof(controllersFactory));
    }

    public virtual WindowEventHandler? WindowClosed { get; set; }

    internal IReadOnlyList<NavigationObject> Entries => _list;

    internal bool IsInTransition => _isTransition;

    public virtual IWindowController? GetTop() => _top?.Controller;

    public virtual bool IsOpened<T>() => _list.Exists(e => e.Controller is T);

    public virtual bool IsTopPopup() => _top is { IsPopup: true };

    public virtual T? Push<T>(bool isPopup, IWindowTransition? transition) where T : class, IWindowController
    {
        var controller = FindOrMake<T>();
        if (controller is null) return null;
        PushController(controller, isPopup, transition);
        return controller;
    }

    public virtual T? Push<T, TValue>(TValue value, bool isPopup, IWindowTransition? transition) where T : class, IWindowController
    {
        var controller = FindOrMake<T>();
        if (controller is null) return null;
        // Opening the top again keeps it as it is, data included.
        if (_top is not null && ReferenceEquals(_top.Controller, controller)) return controller;
        if (controller is not IOpen<TValue> open)
            throw new InvalidOperationException("This window need to inherited from IOpen<T> class for open");
        open.Open(value);
        PushController(controller, isPopup, transition);
        return controller;
    }

    public virtual IWindowController? BackToSelectedWindow<T>(IWindowTransition? transition)
    {
        if (_top is null) return null;
        if (typeof(T).IsAssignableFrom(_top.ControllerType))
        {
            EngineLog.Error("Attempt to return to the top window");
            return _top.Controller;
        }
        var found = _list.FindLastIndex(e => typeof(T).IsAssignableFrom(e.ControllerType));
        if (found < 0)
        {
            EngineLog.Error("No window in navigation stack");
            return null;
        }

        _isTransition = true;
        var old = _top;
        var oldController = old.Controller;
        // The old top leaves last, with its own animation; an entry that shares its controller is not closed twice.
        for (var i = _list.Count - 2; i > found; i--)
            CloseCovered(_list[i], oldController);
        _list.RemoveRange(found + 1, _list.Count - found - 1);
        return Reveal(old, oldController, found, transition);
    }

    public virtual IWindowController? Pop(IWindowTransition? transition, bool withOpenPrevious)
    {
        if (_isTransition) return null;
        if (_list.Count <= 1 || !withOpenPrevious)
        {
            if (_top is not null) CloseAlone(_top);
            _top = null;
            return null;
        }
        // After a pop that left no top there is nothing shown to go back from.
        if (_top is null) return null;

        var old = _top;
        var oldController = old.Controller;
        _list.Remove(old);
        var next = FindRevealable(_list.Count - 1);
        if (next is null)
        {
            CloseAlone(old);
            return null;
        }
        _top = next;
        _isTransition = true;
        var nextController = next.Controller!;

        if (transition is null && old.IsPopup)
        {
            // The window under a popup is still shown, so this show completes at once.
            nextController.Show(false, null);
            oldController?.Unsubscribe();
            HideThen(oldController, true, () =>
            {
                _isTransition = false;
                CloseNotify(old);
                SubscribeRevealed(next);
            });
            return nextController;
        }
        SwitchTo(old, oldController, next, transition);
        return nextController;
    }

    public virtual IWindowController? Pop(int count, IWindowTransition? transition)
    {
        if (count < 1 || _list.Count < count)
        {
            EngineLog.Error($"[NavigationStack] Pop with count error : count in list : {_list.Count}, count : {count}");
            return null;
        }
        if (_top is null) return null;
        if (_list.Count == 1)
        {
            CloseAlone(_top);
            return null;
        }

        var old = _top;
        var oldController = old.Controller;
        _isTransition = true;
        var n = _list.Count;
        var k = Math.Max(n - count - 1, 0);
        for (var i = n - 2; i > k; i--)
            CloseCovered(_list[i], oldController);
        _list.RemoveRange(k + 1, n - 2 - k);
        _list.Remove(old);
        return Reveal(old, oldController, k, transition);
    }

    public virtual bool Close<T>(bool withOpenPrevious)
    {
        if (_list.Count == 0) return false;
        if (typeof(T).IsAssignableFrom(_list[^1].ControllerType))
        {
            Pop(null, withOpenPrevious);
            return true;
        }
        for (var i = _list.Count - 1; i >= 0; i--)
        {
            var entry = _list[i];
            if (entry.Controller is not { } controller || controller is not T) continue;
            controller.Unsubscribe();
            controller.Hide(false, true, () => CloseNotify(entry));
            _list.RemoveAt(i);
            return true;
        }
        return false;
    }

    public virtual void CloseAll()
    {
        while (_list.Count > 0)
        {
            var last = _list[^1];
            _list.RemoveAll(e => e.ControllerType == last.ControllerType);
            if (last.Controller is not { } controller) continue;
            controller.Unsubscribe();
            controller.Hide(false, false, null);
            CloseNotify(last);
        }
        _top = null;
        _isTransition = false;
    }

    public virtual void Unload(IWindowController? controller)
    {
        if (controller is null) return;
        var held = false;
        if (_top is not null && ReferenceEquals(_top.Controller, controller))
        {
            _list.Remove(_top);
            _top = null;
            held = true;
        }
        // Every entry of the window goes, so none is left holding an unloaded controller; it is unloaded once.
        held |= _list.RemoveAll(e => ReferenceEquals(e.Controller, controller)) > 0;
        if (held) UnloadNow(controller);
    }

    public virtual void Unload()
    {
        var unloaded = new HashSet<IWindowController>(ReferenceEqualityComparer.Instance);
        if (_top?.Controller is { } top && unloaded.Add(top)) UnloadNow(top);
        foreach (var entry in _list.ToArray())
        {
            if (entry.Controller is { } controller && unloaded.Add(controller)) UnloadNow(controller);
        }
        _list.Clear();
        _top = null;
        _isTransition = false;
    }

    public override string ToString() => _controllersFactory.ToString() ?? nameof(NavigationStack);

    internal IWindowController? MakeController(Type type) => _controllersFactory.GetController(type);

    /// <summary>The one-off unload: every entry of the window forgets it, and the factory unloads it.</summary>
    internal void UnloadController(IWindowController controller)
    {
        foreach (var entry in _list)
        {
            if (ReferenceEquals(entry.Controller, controller)) entry.Controller = null;
        }
        _controllersFactory.UnloadController(controller);
    }

    private T? FindOrMake<T>() where T : class, IWindowController
    {
        foreach (var entry in _list)
        {
            if (entry.Controller is T controller) return controller;
        }
        return _controllersFactory.GetController<T>();
    }

    private void PushController(IWindowController controller, bool isPopup, IWindowTransition? transition)
    {
        var entry = new NavigationObject(this, controller, isPopup, transition);
        var old = _top;
        _top = entry;
        _list.Add(entry);
        _isTransition = true;
        var oldController = old?.Controller;

        if (transition is not null && old is not null)
        {
            oldController?.Unsubscribe();
            controller.Show(false, null);
            transition.Transition(oldController?.GetView(), entry.View, () =>
            {
                _isTransition = false;
                oldController?.Hide(isPopup, false, null);
                if (!isPopup) CloseNotify(old);
                SubscribeRevealed(entry);
                HideUnderNewWindow();
            });
        }
        else if (isPopup)
        {
            if (oldController is not null)
            {
                oldController.Unsubscribe();
                oldController.Hide(true, false, null);
            }
            ShowEntry(entry, true, HideUnderNewWindow);
        }
        else if (old is not null)
        {
            oldController?.Unsubscribe();
            // Behind the others until the old window has gone; its show brings it to the front.
            controller.GetView()?.SetAsFirstSibling();
            HideThen(oldController, true, () =>
            {
                CloseNotify(old);
                ShowEntry(entry, true, HideUnderNewWindow);
            });
        }
        else
        {
            ShowEntry(entry, transition is null, HideUnderNewWindow);
        }
    }

    /// <summary>
    /// Makes the entry at <paramref name="index"/>, or the first one below it that can still be made, the top and
    /// closes the old top over it. Entries whose window cannot be made any more are dropped on the way; with none left
    /// the old top closes as the only window would.
    /// </summary>
    private IWindowController? Reveal(NavigationObject old, IWindowController? oldController, int index, IWindowTransition? transition)
    {
        var next = FindRevealable(index);
        if (next is null)
        {
            CloseAlone(old);
            return null;
        }
        _top = next;
        SwitchTo(old, oldController, next, transition);
        return next.Controller;
    }

    /// <summary>The entry at <paramref name="index"/> or the nearest below it whose window can be made; the others on the way are dropped.</summary>
    private NavigationObject? FindRevealable(int index)
    {
        for (var i = Math.Min(index, _list.Count - 1); i >= 0; i--)
        {
            var entry = _list[i];
            if (entry.GetCurrentOrNew() is not null) return entry;
            _list.RemoveAt(i);
        }
        return null;
    }

    /// <summary>Closes the old top and shows the new one, through the transition when there is one.</summary>
    private void SwitchTo(NavigationObject old, IWindowController? oldController, NavigationObject next, IWindowTransition? transition)
    {
        oldController?.Unsubscribe();
        ReshowUnderTopPopup();
        if (transition is not null)
        {
            var nextController = next.Controller!;
            nextController.Show(false, null);
            transition.Transition(oldController?.GetView(), nextController.GetView(), () =>
            {
                _isTransition = false;
                oldController?.Hide(false, false, null);
                CloseNotify(old);
                SubscribeRevealed(next);
            });
            return;
        }
        HideThen(oldController, true, () =>
        {
            CloseNotify(old);
            ShowEntry(next, true, null);
        });
    }

    /// <summary>The pop of the only window, or of the top without opening the one below.</summary>
    private void CloseAlone(NavigationObject entry)
    {
        if (_list.Count > 0 && _list[^1] == entry) _list.RemoveAt(_list.Count - 1);
        _top = null;
        var controller = entry.Controller;
        controller?.Unsubscribe();
        HideThen(controller, true, () =>
        {
            _isTransition = false;
            CloseNotify(entry);
        });
    }

    /// <summary>A window under the ones being popped at once: no animation of its own.</summary>
    private void CloseCovered(NavigationObject entry, IWindowController? except)
    {
        var controller = entry.Controller;
        if (controller is null || ReferenceEquals(controller, except)) return;
        controller.Unsubscribe();
        controller.Hide(false, false, null);
        CloseNotify(entry);
    }

    private static void HideThen(IWindowController? controller, bool playAnimation, Action then)
    {
        if (controller is null) then();
        else controller.Hide(false, playAnimation, then);
    }

    private void ShowEntry(NavigationObject entry, bool playAnimation, Action? beforeSubscribe)
    {
        var controller = entry.GetCurrentOrNew();
        if (controller is null && entry == _top)
        {
            _list.Remove(entry);
            _top = FindRevealable(_list.Count - 1);
            controller = _top?.Controller;
        }
        if (controller is null)
        {
            _isTransition = false;
            return;
        }
        controller.Show(playAnimation, () =>
        {
            _isTransition = false;
            beforeSubscribe?.Invoke();
            controller.Subscribe();
        });
    }

    /// <summary>
    /// The same window can stand on both sides of a step (pushed twice), and a one-off may have been unloaded by the
    /// close before it: it is shown again before it takes input.
    /// </summary>
    private static void SubscribeRevealed(NavigationObject entry)
    {
        if (entry.GetCurrentOrNew() is not { } controller) return;
        if (!controller.IsShown) controller.Show(false, null);
        controller.Subscribe();
    }

    private void CloseNotify(NavigationObject entry)
    {
        if (entry.Controller is not { } controller) return;
        WindowClosed?.Invoke(controller);
        if (controller.IsOneOff) entry.Unload();
    }

    /// <summary>Unloads a window the stack is told to drop; the factory is not asked.</summary>
    private void UnloadNow(IWindowController controller)
    {
        controller.Unsubscribe();
        controller.Hide(false, false, null);
        controller.Unload();
        WindowClosed?.Invoke(controller);
    }

    private void ReshowUnderTopPopup()
    {
        if (_list.Count <= 1 || !_list[^1].IsPopup) return;
        var start = _list.Count - 2;
        while (start > 0 && _list[start].IsPopup) start--;
        for (var i = start; i < _list.Count - 1; i++)
        {
            if (_list[i].Controller is { IsShown: false } controller) controller.Show(false, null);
        }
    }

    private void HideUnderNewWindow()
    {
        if (_list.Count < 3 || _list[^1].IsPopup || !_list[^2].IsPopup) return;
        var topType = _list[^1].Controller?.GetType();
        for (var i = _list.Count - 3; i >= 0; i--)
        {
            if (_list[i].Controller is { IsShown: true } controller && controller.GetType() != topType)
                controller.Hide(false, false, null);
        }
    }
}
