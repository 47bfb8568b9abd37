using Engine.Objects;
using Engine.UI;
using Vornelith.Utils;

namespace Vornelith.Ui.Elements;

/// <summary>Undoes the canvas scaling on its rectangle's height, so it keeps its size in screen pixels.</summary>
public sealed class UiElementsResolutionDependedObject : Component
{
    protected override void OnFirstFrame()
    {
        var scaler = GetComponentInParent<CanvasScaler>();
        if (scaler is null) return;
        var scale = ScreenUtils.GetScaleForExpandMode(scaler);
        Rect.SetSizeWithCurrentAnchors(Axis.Vertical, 1f / scale * Rect.Height);
    }
}
