using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace TestSupport;

/// <summary>A headless host on a 450 x 900 phone screen, with builders for small UI trees.</summary>
public class UiFixture : IDisposable
{
    public UiFixture() => T = new TestHost(DeviceProfile.Phone);

    public TestHost T { get; }

    public virtual void Dispose()
    {
        T.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A root canvas covering the screen, with a raycaster unless asked otherwise.</summary>
    public static EngineObject NewCanvas(string name = "Canvas", int sortOrder = 0, bool raycaster = true)
    {
        var o = new EngineObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        if (raycaster) o.AddComponent<GraphicRaycaster>();
        return o;
    }

    /// <summary>An object whose rectangle spans from <paramref name="min"/> (bottom-left, in the parent's rectangle) with <paramref name="size"/>.</summary>
    public static EngineObject NewRect(EngineObject parent, string name, Vector2 min, Vector2 size)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = Vector2.Zero;
        o.Rect.AnchorMax = Vector2.Zero;
        o.Rect.Pivot = Vector2.Zero;
        o.Rect.AnchoredPosition = min;
        o.Rect.SizeDelta = size;
        return o;
    }

    public static Image NewImage(EngineObject parent, string name, Vector2 min, Vector2 size, Color? color = null)
    {
        var o = NewRect(parent, name, min, size);
        return o.AddComponent(new Image { Color = color ?? Color.White });
    }
}
