/*
 * Turns the pixel safe area from ScreenUtils into anchors, on the first frame and again at each
 * orientation event until the component is destroyed.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Vornelith.Log;
using Vornelith.Utils;

namespace Vornelith.Core;

/// <summary>Fits its element vertically into the safe area of a full-screen parent and follows every turn.</summary>
[ELog("[sa]")]
public sealed class SafeAreaAnchors : Component
{
    private RectTransform? _rt;

    public void UpdateSafeArea()
    {
        var rt = _rt ??= Rect;
        float height = Screen.Height;
        var area = ScreenUtils.SafeArea;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
        // Anchors are fractions of the parent: with height 2000, an area at Y 100 and 1800 high
        // gives 0.05 to 0.95. X stays 0 to 1, so side insets are ignored.
        rt.SetAnchors(new Vector2(0, area.Y / height), new Vector2(1, (area.Y + area.Height) / height));
    }

    protected override void OnFirstFrame()
    {
        _rt = Rect;
        UpdateSafeArea();
        ScreenUtils.OrientationChanged += OnOrientationChanged;
    }

    protected override void OnDestroyed() => ScreenUtils.OrientationChanged -= OnOrientationChanged;

    private void OnOrientationChanged(ScreenOrientation orientation) => UpdateSafeArea();
}
