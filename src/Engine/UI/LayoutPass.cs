using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Layout;
using Engine.Objects;
using Engine.Scenes;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Runs once a frame before drawing: rebuilds the layouts that changed (outermost first), reports rectangles
/// whose size changed, then brings text meshes up to date so drawing only reads them.
/// </summary>
internal sealed class LayoutPass
{
    private readonly List<Component> _buffer = new();
    private readonly List<(int Depth, RectTransform Root)> _roots = new();
    private readonly List<RichText> _texts = new();
    private readonly LayoutBuilder _builder = new();

    // What the last pass left: while no rectangle, object, component or root changed since, no layout is dirty,
    // no size moved and the texts are the same, so the walks are skipped and only the texts are refreshed.
    private long _rectsSeen = -1;
    private long _treeSeen = -1;
    private Scene? _activeSeen;
    private Scene? _keptSeen;

    public void Run(EngineHost host)
    {
        var active = host.Scenes.ActiveScene;
        var kept = host.Scenes.KeptScene;
        // Taken before the walk: what the rebuilds, the size callbacks or the texts change is walked next frame.
        var rects = RectTransform.Version;
        var tree = EngineObject.TreeVersion;
        if (rects != _rectsSeen || tree != _treeSeen || active != _activeSeen || kept != _keptSeen)
        {
            Walk(active, kept);
        }
        RefreshTexts();
        _rectsSeen = rects;
        _treeSeen = tree;
        _activeSeen = active;
        _keptSeen = kept;
    }

    private void Walk(Scene active, Scene kept)
    {
        _roots.Clear();
        CollectRoots(active);
        CollectRoots(kept);
        if (_roots.Count > 0)
        {
            _roots.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            foreach (var (_, root) in _roots)
                if (!root.IsDestroyed && root.Owner.ActiveInHierarchy) _builder.Rebuild(root);
        }

        _texts.Clear();
        Visit(active);
        Visit(kept);
    }

    private void RefreshTexts()
    {
        foreach (var text in _texts)
        {
            if (!text.IsActiveAndEnabled) continue;
            // Called directly rather than through a delegate: this runs for every text every frame.
            try
            {
                text.RefreshBeforeDraw();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, text.ToString());
            }
        }
    }

    // The roots are walked by index: a foreach over their interface boxes an enumerator every frame.
    private void CollectRoots(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) CollectRoots(roots[i], 0);
    }

    private void CollectRoots(EngineObject obj, int depth)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.Rect;
        if (rect.LayoutDirty || rect.Size != rect.LastSize || GroupChildrenChanged(obj))
        {
            if (LayoutBuilder.FindRoot(rect) is { } root && !Contains(root))
                _roots.Add((DepthOf(root, obj, depth), root));
        }
        for (var i = 0; i < obj.Children.Count; i++) CollectRoots(obj.Children[i], depth + 1);
    }

    private bool Contains(RectTransform root)
    {
        foreach (var (_, r) in _roots)
            if (r == root) return true;
        return false;
    }

    private static int DepthOf(RectTransform root, EngineObject from, int depth)
    {
        for (var o = from; o is not null && o != root.Owner; o = o.Parent) depth--;
        return depth;
    }

    private static bool GroupChildrenChanged(EngineObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Callbacks.IsLayoutGroup && c.IsActiveAndEnabled && Unsafe.As<LayoutGroup>(c).ChildrenChanged()) return true;
        }
        return false;
    }

    private void Visit(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(EngineObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.Rect;
        // Cleared before the callbacks, so a callback that changes layout is seen next frame.
        rect.LayoutDirty = false;
        var size = rect.Size;
        if (size != rect.LastSize)
        {
            var first = float.IsNaN(rect.LastSize.X);
            rect.LastSize = size;
            if (!first) NotifySizeChanged(obj);
        }
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Callbacks.IsText) _texts.Add(Unsafe.As<RichText>(c));
        }
        for (var i = 0; i < obj.Children.Count; i++) Visit(obj.Children[i]);
    }

    private void NotifySizeChanged(EngineObject obj)
    {
        _buffer.Clear();
        _buffer.AddRange(obj.Components);
        foreach (var c in _buffer)
            if (c.IsActiveAndEnabled) Safe.Run(c, static c => c.RunRectSizeChanged());
    }
}
