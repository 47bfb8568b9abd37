/*
 * Keeps one live segment per configured entry and passes selection, badges and taps between the
 * control and the segments. Build matches the number of live segments to the configuration, taking
 * from the pool before making new ones, lays them out if needed and then initialises each. The
 * position in the active list is the segment's index everywhere: in layout, selection, badges and
 * tap reports. Select and SetBadge work on the segments of the last Build.
 */
using System.Numerics;
using Engine.UI;
using Vornelith.Core.DI;
using Vornelith.Ui.Elements;

namespace Vornelith.Ui.Extra;

/// <summary>The segments of the second segmented control, equally wide across their parent; unused ones wait in a pool.</summary>
public sealed class SegmentedControlsV2Items
{
    private readonly ComponentTemplate<SegmentedControlsV2Item> _prefab;
    private readonly RectTransform _parent;
    private readonly float _animationDuration;
    private readonly float _animationDurationIn;
    private readonly List<SegmentedControlsV2Item> _active = [];
    private readonly List<SegmentedControlsV2Item> _cached = [];
    /// <summary>
    /// Read at the time of a tap, not when the segment is set up.
    /// </summary>
    private Action<int>? _onClickCallback;
    private SegmentedControlsColorSetup _colors = new();

    public SegmentedControlsV2Items(ComponentTemplate<SegmentedControlsV2Item> prefab, RectTransform parent, float duration, float durationIn)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        ArgumentNullException.ThrowIfNull(parent);
        _prefab = prefab;
        _parent = parent;
        _animationDuration = duration;
        _animationDurationIn = durationIn;
    }

    public int Current { get; private set; }

    public IReadOnlyList<SegmentedControlsV2Item> Active => _active;

    public int CachedCount => _cached.Count;

    /// <summary>How many segments were ever made.</summary>
    public int Created { get; private set; }

    public void Build(SegmentedControlsSetupItemV2[] segments, int current, Action<int>? onClick, SegmentedControlsColorSetup colors, bool needRebuild)
    {
        ArgumentNullException.ThrowIfNull(segments);
        ArgumentNullException.ThrowIfNull(colors);
        // These three are set before Configure, which reads Current to decide which segment starts
        // selected and hands the colours on.
        Current = current;
        _onClickCallback = onClick;
        _colors = colors;
        // Positions depend on the count and the parent's width, so an unchanged count needs a
        // layout only when the caller reports a turn.
        if (segments.Length != _active.Count)
        {
            if (segments.Length < _active.Count) DisableForceFrom(segments.Length);
            else CreateFor(segments.Length);
            BuildLayout();
        }
        else if (needRebuild)
        {
            BuildLayout();
        }
        // Runs on every build, since titles, badges, colours and selection can change while the
        // count stays the same. By now there is exactly one active segment per entry.
        Configure(segments);
    }

    public void Select(int index, bool animated)
    {
        if (index == Current) return;
        // Must come before Current is overwritten, because ChangeSelection reads it as the segment
        // to switch off.
        ChangeSelection(index, animated);
        Current = index;
    }

    public void SetBadge(int index, string? value, bool animated)
    {
        // An index outside the live segments is ignored here, whereas the control's SelectControl
        // throws for one.
        if (index < 0 || index >= _active.Count) return;
        _active[index].SetBadge(value, false);
    }

    public void OnRotate() => BuildLayout();

    public void BuildLayout()
    {
        var n = _active.Count;
        if (n == 0) return;
        // A parent 300 wide with three segments gives each a width of 100, at x 0, 100 and 200.
        var w = _parent.Width / n;
        for (var i = 0; i < n; i++)
        {
            _active[i].Rect.AnchoredPosition = new Vector2(w * i, 0f);
            _active[i].Rect.SizeDelta = new Vector2(w, 0f);
        }
    }

    private void DisableForceFrom(int required)
    {
        while (_active.Count > required)
        {
            // Removing at the same position each time takes the surplus from left to right. Going
            // from four segments to two pools number 2 and then number 3, and CreateFor takes from
            // the front of the pool, so they return in that order.
            var item = _active[required];
            item.Owner.SetActive(false);
            item.Hide();
            _active.RemoveAt(required);
            _cached.Add(item);
        }
    }

    private void CreateFor(int required)
    {
        while (_active.Count < required)
        {
            SegmentedControlsV2Item item;
            if (_cached.Count > 0)
            {
                item = _cached[0];
                _cached.RemoveAt(0);
                item.Owner.SetActive(true);
            }
            else
            {
                item = _prefab.Instantiate(_parent.Owner);
                Created++;
            }
            _active.Add(item);
        }
    }

    private void Configure(SegmentedControlsSetupItemV2[] segments)
    {
        // A missing service is allowed; the segments then get null and do not shrink on a press.
        var service = ProjectContext.TryGetInstance<UiElementsController>(out var found) ? found : null;
        for (var i = 0; i < _active.Count; i++)
        {
            // A copy per pass, because the callbacks would otherwise share the loop variable and
            // all report its final value.
            var index = i;
            _active[i].Init(new SegmentedControlsV2ItemSetup
            {
                IsOn = i == Current,
                OnClick = () => _onClickCallback?.Invoke(index),
                Text = segments[i].Title,
                BadgeValue = segments[i].Badge,
                SelectionDuration = _animationDuration,
                SelectionDurationIn = _animationDurationIn,
                Colors = _colors,
                UiElementsController = service,
            });
        }
    }

    private void ChangeSelection(int currentItem, bool animated)
    {
        // Each end is checked on its own, so with a current selection of -1 nothing is switched
        // off and the new segment is still switched on.
        if (Current >= 0 && Current < _active.Count) _active[Current].SetSelection(false, animated);
        if (currentItem >= 0 && currentItem < _active.Count) _active[currentItem].SetSelection(true, animated);
    }
}
