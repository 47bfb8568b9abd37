/*
 * Resizes its own rectangle to the minimum or preferred size that LayoutUtility reports,
 * separately for each axis. The two SetLayout methods both go through Fit, while a changed mode,
 * enabling or disabling marks the rectangle's layout dirty.
 */
using Engine.Objects;
using Engine.UI;

namespace Engine.Layout;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its object's layout elements.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    private FitMode _horizontalFit = FitMode.Unconstrained;
    private FitMode _verticalFit = FitMode.Unconstrained;

    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    public FitMode HorizontalFit { get => _horizontalFit; set => Set(ref _horizontalFit, value); }

    public FitMode VerticalFit { get => _verticalFit; set => Set(ref _verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    protected override void OnEnabled() => Dirty();

    protected override void OnDisabled() => Dirty();

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis is left untouched, keeping whatever size it already has.
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(Rect, axis) : LayoutUtility.GetPreferredSize(Rect, axis);
        Rect.SetSizeWithCurrentAnchors(axis == 0 ? Axis.Horizontal : Axis.Vertical, size);
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        Dirty();
    }

    private void Dirty()
    {
        // Without an owner nothing is marked, so a mode set that early is only stored.
        if (Owner is not null) Rect.MarkLayoutDirty();
    }
}
