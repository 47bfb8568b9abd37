using Engine.Hosting;
using Engine.Objects;

namespace Engine.UI;

/// <summary>The enabled canvases of one host; hands out the drawn layers in render order.</summary>
internal sealed class CanvasRegistry
{
    private static readonly Comparison<Canvas> ByRenderOrder = CompareLayers;
    private readonly List<Canvas> _canvases = new();

    public int Count => _canvases.Count;

    public void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Fills <paramref name="roots"/> with the enabled root canvases, in registration order.</summary>
    public void GetRoots(List<Canvas> roots)
    {
        roots.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas) roots.Add(c);
    }

    /// <summary>Fills <paramref name="layers"/> with the canvases drawn as layers, bottom first.</summary>
    public void GetLayers(List<Canvas> layers)
    {
        layers.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            c.RenderOrder = -1;
            if (!c.IsLayer) continue;
            c.UpdateRootRect();
            layers.Add(c);
        }
        if (layers.Count > 1) layers.Sort(ByRenderOrder);
        for (var i = 0; i < layers.Count; i++) layers[i].RenderOrder = i;
    }

    private static int CompareLayers(Canvas a, Canvas b)
    {
        // Camera canvases go out with their camera; overlay canvases come after every camera.
        var byCamera = b.IsDrawnThroughCamera.CompareTo(a.IsDrawnThroughCamera);
        if (byCamera != 0) return byCamera;
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : CompareTreeOrder(a.Owner, b.Owner);
    }

    /// <summary>Tree (draw) order: parents before children, earlier siblings first, the kept scene after the active one.</summary>
    internal static int CompareTreeOrder(EngineObject a, EngineObject b)
    {
        if (a == b) return 0;
        var da = Depth(a);
        var db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return Depth(a) < Depth(b) ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent is null && x.Scene != y.Scene)
        {
            var kept = EngineHost.CurrentOrNull?.Scenes.KeptScene;
            return x.Scene == kept ? 1 : -1;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(EngineObject o)
    {
        var d = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
