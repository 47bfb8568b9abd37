using Engine.Hosting;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Rebuilds dirty layouts and reports rectangles whose size changed.</summary>
internal sealed class LayoutPass
{
    private readonly List<Component> _buffer = new();

    public void Run(EngineHost host)
    {
        foreach (var root in host.Scenes.ActiveScene.Roots) Visit(root);
        foreach (var root in host.Scenes.KeptScene.Roots) Visit(root);
    }

    private void Visit(EngineObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.Rect;
        var size = rect.Size;
        if (size != rect.LastSize)
        {
            var first = float.IsNaN(rect.LastSize.X);
            rect.LastSize = size;
            if (!first) NotifySizeChanged(obj);
        }
        rect.LayoutDirty = false;
        for (var i = 0; i < obj.Children.Count; i++) Visit(obj.Children[i]);
    }

    private void NotifySizeChanged(EngineObject obj)
    {
        _buffer.Clear();
        _buffer.AddRange(obj.Components);
        foreach (var c in _buffer)
            if (c.IsActiveAndEnabled) Safe.Run(c, c.RunRectSizeChanged);
    }
}
