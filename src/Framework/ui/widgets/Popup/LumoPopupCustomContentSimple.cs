using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>A panel of a fixed height that takes no data.</summary>
public sealed class LumoPopupCustomContentSimple : LumoPopupCustomContentBase
{
    /// <summary>The panel's rectangle; its own when not set.</summary>
    public RectTransform? Rectangle { get; set; }

    public float Height { get; set; }

    public override RectTransform Rt => Rectangle ?? Rect;

    public override void Configure(object? data)
    {
    }

    public override float GetHeight() => Height;
}
