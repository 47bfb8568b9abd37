using Engine.Hosting;
using Engine.Objects;
using Engine.UI;

namespace Engine.Layout;

/// <summary>
/// Rebuilds the layout under one root in four passes: widths asked children first, widths set parents
/// first, then the same for heights (so a text's height can follow the width it was given).
/// </summary>
internal sealed class LayoutBuilder
{
    private readonly List<Component> _buffer = new();

    /// <summary>The rectangle whose rebuild covers a change of <paramref name="rect"/>, or null when none is needed.</summary>
    public static RectTransform? FindRoot(RectTransform rect)
    {
        var root = rect;
        while (root.ParentRect is { } parent && Has<ILayoutGroup>(parent.Owner)) root = parent;
        if (root == rect && !Has<ILayoutController>(rect.Owner)) return null;
        return root;
    }

    public void Rebuild(RectTransform root)
    {
        try
        {
            Calculate(root.Owner, horizontal: true);
            Control(root.Owner, horizontal: true);
            Calculate(root.Owner, horizontal: false);
            Control(root.Owner, horizontal: false);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"layout of {root.Owner.Name}");
        }
    }

    // Children before parents: a group's sizes are sums of its children's.
    private void Calculate(EngineObject obj, bool horizontal)
    {
        if (!obj.ActiveInHierarchy) return;
        var start = _buffer.Count;
        Collect<ILayoutElement>(obj);
        var count = _buffer.Count - start;
        if (count > 0 || Has<ILayoutGroup>(obj))
        {
            var children = obj.Children;
            for (var i = 0; i < children.Count; i++) Calculate(children[i], horizontal);
            for (var i = start; i < start + count; i++)
            {
                var e = (ILayoutElement)_buffer[i];
                if (horizontal) e.CalculateLayoutInputHorizontal();
                else e.CalculateLayoutInputVertical();
            }
        }
        _buffer.RemoveRange(start, count);
    }

    // Parents before children: a group places children inside its own final size.
    private void Control(EngineObject obj, bool horizontal)
    {
        if (!obj.ActiveInHierarchy) return;
        var start = _buffer.Count;
        Collect<ILayoutController>(obj);
        var count = _buffer.Count - start;
        if (count > 0)
        {
            for (var pass = 0; pass < 2; pass++)
            {
                for (var i = start; i < start + count; i++)
            {
                var c = (ILayoutController)_buffer[i];
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                if (horizontal) c.SetLayoutHorizontal();
                else c.SetLayoutVertical();
            }
            }

            var children = obj.Children;
            for (var i = 0; i < children.Count; i++) Control(children[i], horizontal);
        }
        _buffer.RemoveRange(start, count);
        if (!horizontal && obj.GetComponent<LayoutGroup>() is { } g) g.RememberChildren();
    }

    private void Collect<T>(EngineObject obj) where T : class
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && LayoutUtility.IsActive(comps[i])) _buffer.Add(comps[i]);
    }

    internal static bool Has<T>(EngineObject obj) where T : class
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && LayoutUtility.IsActive(comps[i])) return true;
        return false;
    }
}
