/*
 * Holds fixed layout sizes that LayoutUtility reads while a group or fitter measures the object.
 * Nothing is calculated in the layout passes; instead every setter goes through Set, which stores
 * a changed value and calls Dirty to request a new layout. Enabling and disabling do the same,
 * because a disabled element no longer counts.
 */
using Engine.Objects;

namespace Engine.Layout;

/// <summary>Overrides the layout sizes of its object; -1 leaves a value to the object's other elements.</summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    private float _minWidth = -1;
    private float _minHeight = -1;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _flexibleWidth = -1;
    private float _flexibleHeight = -1;
    /// <summary>
    /// Above the 0 that LayoutGroup reports by default, so values set here win over those of a
    /// group on the same object.
    /// </summary>
    private int _layoutPriority = 1;

    /// <summary>When set, the parent group neither places this object nor counts it.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }

    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }

    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }

    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }

    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }

    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    public int LayoutPriority { get => _layoutPriority; set => Set(ref _layoutPriority, value); }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected override void OnEnabled() => Dirty();

    protected override void OnDisabled() => Dirty();

    /// <summary>
    /// An equal value returns early, so assigning the same size repeatedly requests no layout.
    /// </summary>
    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Dirty();
    }

    private void Dirty()
    {
        // Without an owner there is no rectangle to mark; the value is still stored.
        if (Owner is null) return;
        Rect.MarkLayoutDirty();
        // The parent is marked too, since its group reads these sizes and IgnoreLayout when it
        // places this object.
        Owner.Parent?.Rect.MarkLayoutDirty();
    }
}
