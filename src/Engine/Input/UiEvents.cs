using Engine.Hosting;
using Engine.Objects;

namespace Engine.Input;

/// <summary>Sends a UI event to an object's handlers, or to the nearest object up the tree that has one.</summary>
internal static class UiEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);
    public static readonly Action<ISelectHandler, UiEventData> Select = static (h, e) => h.OnSelect(e);
    public static readonly Action<IDeselectHandler, UiEventData> Deselect = static (h, e) => h.OnDeselect(e);

    /// <summary>Calls every active handler of <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T, TData>(EngineObject? target, TData data, Action<T, TData> call)
        where T : class, IEventHandler
        where TData : UiEventData
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        data.ResetUsed();
        var handled = false;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                // A failing handler must not stop the rest of the frame's input.
                EngineLog.Exception(e, comps[i].ToString());
            }
        }
        return handled;
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with an active handler of <typeparamref name="T"/>.</summary>
    public static EngineObject? GetHandler<T>(EngineObject? start) where T : class, IEventHandler
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    /// <summary>Sends to the nearest handler up the tree; returns the object that took it.</summary>
    public static EngineObject? ExecuteHierarchy<T, TData>(EngineObject? start, TData data, Action<T, TData> call)
        where T : class, IEventHandler
        where TData : UiEventData
    {
        var target = GetHandler<T>(start);
        return target is not null && Execute(target, data, call) ? target : null;
    }
}
