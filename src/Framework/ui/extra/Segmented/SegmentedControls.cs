/*
 * Builds a segmented switch from a setup and moves its highlight, counters and separators on
 * demand. Init throws away the old segments and creates new ones, after which nothing is selected
 * until the owner calls SelectControl. A tap goes from the item to the setup's OnClick with the
 * segment's index, and the highlight stays put unless the owner answers with SelectControl.
 * Separator i stands between segments i and i + 1, and the index arithmetic throughout depends on
 * that.
 */
using Engine.Layout;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Extra;

/// <summary>
/// A row of equally wide segments laid out by a horizontal layout group, a highlight that slides under the selected
/// one and thin separators that fade out beside it. Taps only report; the owner selects.
/// </summary>
public class SegmentedControls : Component
{
    public const string IndexOutOfRangeMessage = "The segment index is outside the segments.";

    private readonly List<SegmentedControlsItem> _controls = [];
    private readonly List<Image> _separators = [];
    /// <summary>
    /// Holds the latest fade of a separator, so that a new fade can stop the old one instead of
    /// competing with it over the same alpha.
    /// </summary>
    private readonly Dictionary<Image, Tween> _separatorTweens = [];
    private SegmentedControlsSetup _settings = new();
    /// <summary>
    /// -1 means that nothing is selected, as after Init.
    /// </summary>
    private int _selectedIndex = -1;
    /// <summary>
    /// Taken from the first separator when it is created; its alpha is the value a separator
    /// returns to when the selection moves away.
    /// </summary>
    private Color _separatorOriginalColor = Color.White;
    private Tween? _moveTween;

    public EngineObject? Root { get; set; }

    public ComponentTemplate<SegmentedControlsItem>? ItemPrefab { get; set; }

    public ComponentTemplate<Image>? SeparatorPrefab { get; set; }

    public RectTransform? ParentItems { get; set; }

    public RectTransform? ParentSeparators { get; set; }

    public RectTransform? SelectionRT { get; set; }

    public HorizontalLayoutGroup? LayoutGroup { get; set; }

    public float ChangeSelectionDuration { get; set; } = 0.3f;

    public Ease SelectionEase { get; set; } = Ease.InOutQuart;

    public IReadOnlyList<SegmentedControlsItem> Controls => _controls;

    public IReadOnlyList<Image> Separators => _separators;

    public int SelectedIndex => _selectedIndex;

    public Color SeparatorOriginalColor => _separatorOriginalColor;

    public void Init(SegmentedControlsSetup settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        ClearControls();
        CreateControls();
    }

    /// <summary>
    /// Selecting the current segment again does nothing, and that test comes before the range
    /// check, so -1 passes quietly while nothing is selected. Other indexes outside the segments
    /// throw.
    /// </summary>
    public void SelectControl(int index, bool animated = true)
    {
        if (index == _selectedIndex) return;
        if (index < 0 || index >= _controls.Count) throw new ArgumentOutOfRangeException(nameof(index), index, IndexOutOfRangeMessage);
        if (_selectedIndex >= 0) _controls[_selectedIndex].SetSelection(false, animated);
        // Runs while _selectedIndex still holds the old segment, since both the old and the new
        // neighbours are needed to decide which separators change.
        SeparatorsSelection(_selectedIndex, index, animated);
        _selectedIndex = index;
        _controls[index].SetSelection(true, animated);
        MoveSelection(index, animated);
    }

    public void SetControlsPanelState(bool isOn) => Root?.SetActive(isOn);

    /// <summary>Shows or hides a segment with the separator on its left (the first one's on its right).</summary>
    public void SetControlsItemState(int index, bool isOn)
    {
        if (index < 0 || index >= _controls.Count) return;
        _controls[index].Owner.SetActive(isOn);
        // Segment 2 takes separator 1. Segment 0 has nothing on its left and takes separator 0,
        // the same one that segment 1 uses.
        if (index > 0) _separators[index - 1].Owner.SetActive(isOn);
        else if (_separators.Count > 0) _separators[0].Owner.SetActive(isOn);
    }

    /// <summary>
    /// An index outside the segments is ignored here, whereas SelectControl throws for it.
    /// </summary>
    public void SetControlsItemCount(int index, int count, bool animated)
    {
        if (index < 0 || index >= _controls.Count) return;
        _controls[index].SetCounter(count, animated);
    }

    protected override void OnDestroyed()
    {
        _moveTween?.Kill();
        foreach (var tween in _separatorTweens.Values) tween.Kill();
    }

    private void CreateControls()
    {
        var index = 0;
        foreach (var (title, counter) in _settings.Segments)
        {
            if (ItemPrefab is null || ParentItems is null) break;
            var item = ItemPrefab.Instantiate(ParentItems.Owner);
            // A fresh copy for each pass, captured by the click handler below. Capturing index
            // itself would make every segment report the final count.
            var i = index++;
            item.Init(new SegmentedControlsItemSetup
            {
                OnClick = () => _settings.OnClick?.Invoke(i),
                Text = title,
                CounterValue = counter,
                SelectionEase = SelectionEase,
                SelectionDuration = ChangeSelectionDuration,
            });
            _controls.Add(item);
        }
        // Creates one separator fewer than there are segments: three segments get two, and one or
        // none gets none.
        for (var i = 0; i < _controls.Count - 1 && SeparatorPrefab is not null && ParentSeparators is not null; i++)
        {
            var separator = SeparatorPrefab.Instantiate(ParentSeparators.Owner);
            if (i == 0) _separatorOriginalColor = separator.Color;
            _separators.Add(separator);
        }
        if (ParentItems is null || SelectionRT is null) return;
        // Forces the layout now, because the width below and the segment positions read by
        // MoveSelection would otherwise be stale until the next layout pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(ParentItems);
        if (_controls.Count == 0)
        {
            // Nothing to highlight: no width to share out.
            SelectionRT.SetSizeWithCurrentAnchors(Axis.Horizontal, 0f);
            SelectionRT.Owner.SetActive(false);
            return;
        }
        var padding = LayoutGroup?.Padding;
        // The highlight gets an equal share of the width inside the padding: 320 wide with 4 on
        // either side leaves 312, so three segments give 104. Without a layout group the padding
        // counts as 0.
        var inner = ParentItems.Width - (padding?.Left ?? 0) - (padding?.Right ?? 0);
        SelectionRT.Owner.SetActive(true);
        SelectionRT.SetSizeWithCurrentAnchors(Axis.Horizontal, inner / _controls.Count);
    }

    private void ClearControls()
    {
        // Gone from the layout now; the objects themselves go at the end of the frame.
        foreach (var item in _controls) Remove(item.Owner);
        foreach (var separator in _separators) Remove(separator.Owner);
        // A kill can remove its own entry through OnKill while this loop is running. Current .NET
        // allows Remove during enumeration of a dictionary, but adding an entry there would make
        // the loop throw.
        foreach (var tween in _separatorTweens.Values) tween.Kill();
        _separatorTweens.Clear();
        _controls.Clear();
        _separators.Clear();
        _selectedIndex = -1;
    }

    private static void Remove(EngineObject obj)
    {
        obj.SetActive(false);
        EngineObject.Destroy(obj);
    }

    /// <summary>
    /// Stops a running move where it is, so an animated one continues from the current place rather
    /// than jumping. The target is the segment's local X, which fits the highlight when both are
    /// measured from the same origin.
    /// </summary>
    private void MoveSelection(int toIndex, bool animated)
    {
        if (SelectionRT is null) return;
        _moveTween?.Kill();
        _moveTween = null;
        var target = _controls[toIndex].Rect.LocalPosition.X;
        if (animated) _moveTween = SelectionRT.TweenLocalPositionX(target, ChangeSelectionDuration).SetEase(SelectionEase).SetLink(Owner);
        else SelectionRT.LocalPosition = SelectionRT.LocalPosition with { X = target };
    }

    /// <summary>
    /// Restores the old neighbours unless they also border the new segment, then hides the new
    /// ones. Going from segment 1 to 2 among four, separator 0 comes back, separator 1 stays hidden
    /// and separator 2 fades out. With no old selection both old indexes are -1 and nothing is
    /// restored.
    /// </summary>
    private void SeparatorsSelection(int oldIndex, int newIndex, bool animated)
    {
        var oldLeft = LeftOf(oldIndex);
        var oldRight = RightOf(oldIndex);
        var newLeft = LeftOf(newIndex);
        var newRight = RightOf(newIndex);
        if (oldLeft >= 0 && oldLeft != newLeft && oldLeft != newRight) Fade(oldLeft, _separatorOriginalColor.A, animated);
        if (oldRight >= 0 && oldRight != newRight && oldRight != newLeft) Fade(oldRight, _separatorOriginalColor.A, animated);
        if (newLeft >= 0) Fade(newLeft, 0f, animated);
        if (newRight >= 0) Fade(newRight, 0f, animated);
    }

    /// <summary>
    /// Gives -1 where there is no separator: on the left of the first segment here, and on the
    /// right of the last one in RightOf.
    /// </summary>
    private int LeftOf(int segment) => segment >= 1 && segment - 1 < _separators.Count ? segment - 1 : -1;

    private int RightOf(int segment) => segment >= 0 && segment <= _separators.Count - 1 ? segment : -1;

    private void Fade(int index, float alpha, bool animated)
    {
        var separator = _separators[index];
        if (!separator.Owner.ActiveSelf) return;
        // Taken out of the dictionary before the kill, so the old tween's OnKill finds no entry to
        // remove.
        if (_separatorTweens.Remove(separator, out var running)) running.Kill();
        if (!animated)
        {
            separator.Color = _separatorOriginalColor with { A = alpha };
            return;
        }
        var tween = separator.TweenAlpha(alpha, ChangeSelectionDuration).SetEase(SelectionEase).SetLink(separator.Owner);
        tween.OnKill(() =>
        {
            // Compares the tween as well as the key, so an old tween that ends late cannot remove
            // the entry of its successor.
            if (_separatorTweens.TryGetValue(separator, out var t) && t == tween) _separatorTweens.Remove(separator);
        });
        _separatorTweens[separator] = tween;
    }
}
