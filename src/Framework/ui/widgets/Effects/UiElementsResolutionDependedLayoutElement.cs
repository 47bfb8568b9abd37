using Engine.Layout;
using Engine.Objects;
using Engine.UI;
using Vornelith.Utils;

namespace Vornelith.Ui.Elements;

/// <summary>Undoes the canvas scaling on a layout element's heights, so they keep their size in screen pixels.</summary>
public sealed class UiElementsResolutionDependedLayoutElement : Component
{
    /// <summary>The layout element to adjust; the one on this object when not set.</summary>
    public LayoutElement? LayoutElement { get; set; }

    public float MinHeight { get; private set; }

    public float PreferredHeight { get; private set; }

    protected override void OnFirstFrame()
    {
        var element = LayoutElement ??= GetComponent<LayoutElement>();
        var scaler = GetComponentInParent<CanvasScaler>();
        if (element is null || scaler is null) return;
        var scale = ScreenUtils.GetScaleForExpandMode(scaler);
        MinHeight = element.MinHeight;
        PreferredHeight = element.PreferredHeight;
        element.MinHeight = 1f / scale * MinHeight;
        element.PreferredHeight = 1f / scale * PreferredHeight;
    }
}
