using System.Numerics;
using Vornelith.Extensions;

namespace Vornelith.Ui.Utils;

/// <summary>
/// Keeps its own rectangle inside the safe area: captures its laid-out size as the reference, then sits against the
/// parent's bottom edge at the bottom inset with the safe height (either margin may be ignored).
/// </summary>
public class SafeAreaContent : SafeAreaBase
{
    private readonly SafeAreaReference _reference = new();
    private LumoScreenOrientation _currentOrientation = LumoScreenOrientation.Nothing;

    /// <summary>Not applied at start; a window's first show or an explicit call applies it.</summary>
    public bool ManualApply { get; set; }

    /// <summary>Reaches up to the top of the reference, over the top margin.</summary>
    public bool IgnoreTop { get; set; }

    /// <summary>Starts at the parent's bottom edge, over the bottom margin.</summary>
    public bool IgnoreBottom { get; set; }

    /// <summary>The bottom margin in reference units, from the last application.</summary>
    public virtual float BottomSafeAreaSize { get; set; }

    /// <summary>The top margin in reference units, from the last application.</summary>
    public virtual float TopSafeAreaSize { get; set; }

    public override void Apply() => Apply(false);

    public override void ApplyForce() => Apply(true);

    /// <summary>
    /// A new orientation stretches the rectangle over its parent and applies with a fresh measurement at the end of
    /// the frame, once the turned layout is in place.
    /// </summary>
    public override void OnRotate(LumoScreenOrientation orientation)
    {
        if (orientation == _currentOrientation) return;
        _currentOrientation = orientation;
        _reference.SwapSides();
        Rect.Stretch();

        // A hidden window cannot host the wait; its parent is laid out already, so it applies now.
        if (IsActiveAndEnabled) this.DelayFrames(ApplyForce, 1);
        else ApplyForce();
    }

    protected override void OnFirstFrame()
    {
        if (!ManualApply) ApplyForce();
    }

    protected override void OnLateUpdate()
    {
        if (_reference.IsStale) Apply(false);
    }

    private void Apply(bool force)
    {
        if (!_reference.Initialize(Rect.LocalRect)) return;

        var s = _reference.Measure(force);
        float height = _reference.InitialRect.Height;
        BottomSafeAreaSize = s.Y;
        TopSafeAreaSize = height - s.Height - BottomSafeAreaSize;
        float inset = IgnoreBottom ? 0f : BottomSafeAreaSize;
        float size = IgnoreTop ? height - inset : s.Height + (IgnoreBottom ? BottomSafeAreaSize : 0f);

        // Against the parent's bottom edge; the horizontal anchors, size and position stay as they are.
        var rect = Rect;
        rect.SetAnchors(new Vector2(rect.AnchorMin.X, 0f), new Vector2(rect.AnchorMax.X, 0f));
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, size);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, inset + size * rect.Pivot.Y);

        IsApplied = true;
        RaiseApplied();
    }
}
