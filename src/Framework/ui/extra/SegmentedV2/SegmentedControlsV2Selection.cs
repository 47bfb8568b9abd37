/*
 * Sizes the highlight to one segment and places it at the segment's width times the selected
 * index. Count and Current must be set before BuildLayout, and BuildLayout must run before
 * MoveSelection, which uses the stored width. Build does this in order; a caller that sets the
 * properties itself has to do the same.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Vornelith.Ui.Extra;

/// <summary>The highlight of the second segmented control: one segment wide, slid under the selected segment.</summary>
public sealed class SegmentedControlsV2Selection
{
    private readonly RectTransform _selection;
    private readonly RectTransform? _parent;
    private readonly float _animationDuration;
    private Tween? _tween;

    public SegmentedControlsV2Selection(RectTransform selection, float duration)
    {
        ArgumentNullException.ThrowIfNull(selection);
        _selection = selection;
        _parent = selection.ParentRect;
        _animationDuration = duration;
    }

    /// <summary>
    /// Setting this does not move the highlight; MoveSelection does.
    /// </summary>
    public int Current { get; set; }

    public int Count { get; set; }

    public float Width { get; private set; }

    public void Build(int count, int current)
    {
        Count = count;
        Current = current;
        BuildLayout();
        MoveSelection(false);
    }

    public void Select(int index, bool animated)
    {
        if (index == Current) return;
        Current = index;
        MoveSelection(animated);
    }

    public void OnRotate()
    {
        // The width has changed, so a slide under way would end at an outdated place.
        // MoveSelection(false) kills it and jumps to the new one.
        BuildLayout();
        MoveSelection(false);
    }

    public void Release() => _tween?.Kill();

    public void BuildLayout()
    {
        // No segment: nothing to share the width out to, so the highlight takes none.
        Width = Count > 0 && _parent is not null ? _parent.Width / Count : 0f;
        _selection.SizeDelta = new Vector2(Width, 0f);
        _selection.Owner.SetActive(Count > 0);
    }

    public void MoveSelection(bool animated)
    {
        _tween?.Kill();
        _tween = null;
        // With a parent 300 wide, three segments and index 2, the width is 100 and x is 200.
        var x = Width * Current;
        if (!animated)
        {
            _selection.AnchoredPosition = new Vector2(x, 0f);
            return;
        }
        var tween = _selection.TweenAnchoredPositionX(x, _animationDuration).SetEase(Constants.DefaultCurve).SetLink(_selection.Owner);
        tween.OnComplete(() =>
        {
            // A slide that has been replaced must not clear the field of the newer one.
            if (_tween == tween) _tween = null;
        });
        _tween = tween;
    }
}
