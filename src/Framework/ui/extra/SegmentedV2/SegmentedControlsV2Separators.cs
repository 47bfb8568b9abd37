/*
 * Keeps the lines between segments in number, place and transparency. Build stops running fades,
 * matches the active separators to the segment count through the pool, and colours them all at
 * once; Select then changes only those next to the old and the new segment. While in use, the
 * tween list has one slot per active separator under the same index, and Build refills it for that
 * reason. With fewer than three segments everything goes to the pool and Select and OnRotate do
 * nothing.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Vornelith.Ui.Extra;

/// <summary>
/// The separators of the second segmented control, in use from three segments on; separator i lies between
/// segments i and i + 1 and is transparent beside the selected segment. Unused ones wait in a pool.
/// </summary>
public sealed class SegmentedControlsV2Separators
{
    private readonly ComponentTemplate<Image> _prefab;
    private readonly RectTransform _parent;
    private readonly float _animationDuration;
    private readonly List<Image> _active = [];
    private readonly List<Image> _cached = [];
    private readonly List<Tween?> _tweens = [];
    private Color _activeColor;

    public SegmentedControlsV2Separators(ComponentTemplate<Image> prefab, RectTransform parent, float duration)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        ArgumentNullException.ThrowIfNull(parent);
        _prefab = prefab;
        _parent = parent;
        _animationDuration = duration;
    }

    public bool IsActive { get; private set; }

    public int Current { get; private set; }

    public IReadOnlyList<Image> Active => _active;

    public int CachedCount => _cached.Count;

    /// <summary>How many separators were ever made.</summary>
    public int Created { get; private set; }

    public void Build(int itemsCount, int currentItem, Color activeColor, bool needRebuild)
    {
        ClearTweens();
        // Four segments need three separators; two segments would need one, which the check below
        // rules out.
        var required = itemsCount - 1;
        if (required > 1)
        {
            _activeColor = activeColor;
            IsActive = true;
            Current = currentItem;
            for (var i = 0; i < required; i++) _tweens.Add(null);
            if (_active.Count != required)
            {
                if (_active.Count > required) DisableForceFrom(required);
                else CreateFor(required);
                BuildLayout();
            }
            else if (needRebuild)
            {
                BuildLayout();
            }
            // Needed on every build, because the colour or the selection may change while the
            // count does not.
            ColorizeFull();
            return;
        }
        DisableForceFrom(0);
        IsActive = false;
    }

    public void Select(int newItem, bool animated)
    {
        if (!IsActive || newItem == Current) return;
        // Colorize reads Current as the old segment, so it has to run before the assignment.
        Colorize(newItem, animated);
        Current = newItem;
    }

    public void OnRotate()
    {
        if (IsActive) BuildLayout();
    }

    public void Release()
    {
        // Build has already cleared the tweens when it leaves the separators out of use.
        if (IsActive) ClearTweens();
    }

    public void BuildLayout()
    {
        var n = _active.Count;
        var width = _parent.Width;
        // There is one more segment than separators, hence n + 1. A width of 400 with three
        // separators puts them at 100, 200 and 300.
        for (var i = 0; i < n; i++) _active[i].Rect.AnchoredPosition = new Vector2(width / (n + 1) * (i + 1), 0f);
    }

    public void ColorizeFull()
    {
        // With segment 1 selected out of four, separators 0 and 1 are transparent and separator 2
        // keeps its colour.
        for (var i = 0; i < _active.Count; i++)
            _active[i].Color = i == Current || i + 1 == Current ? _activeColor with { A = 0f } : _activeColor;
    }

    /// <summary>Restores the separators beside the old segment and clears those beside the new one.</summary>
    public void Colorize(int newItem, bool animated)
    {
        var old = Current;
        var n = _active.Count;
        // When old and new are neighbours, the separator between them is beside both and stays
        // transparent, so the conditions skip it. Moving from 1 to 2 among four segments restores
        // separator 0, leaves 1 alone and clears 2. The other checks cover the first and last
        // segments, which have a separator on one side only.
        if (old != 0 && old != newItem + 1) ColorizeTo(old - 1, animated, _activeColor.A);
        if (newItem != old + 1 && old < n) ColorizeTo(old, animated, _activeColor.A);
        if (newItem != 0 && newItem != old + 1) ColorizeTo(newItem - 1, animated, 0f);
        if (old != newItem + 1 && newItem < n) ColorizeTo(newItem, animated, 0f);
    }

    public void ColorizeTo(int index, bool animated, float to)
    {
        // Also absorbs the neighbours of an old selection of -1, which do not exist.
        if (index < 0 || index >= _active.Count) return;
        _tweens[index]?.Kill();
        _tweens[index] = null;
        var separator = _active[index];
        if (!animated)
        {
            separator.Alpha = to;
            return;
        }
        var tween = separator.TweenAlpha(to, _animationDuration).SetEase(Constants.DefaultCurve).SetLink(separator.Owner);
        tween.OnKill(() =>
        {
            // Runs when the tween is killed. The list may have been emptied by then, and the slot
            // may hold a newer tween, so both are checked before it is cleared.
            if (index < _tweens.Count && _tweens[index] == tween) _tweens[index] = null;
        });
        _tweens[index] = tween;
    }

    public void ClearTweens()
    {
        // Copied and emptied before the kills, because the kill handler set in ColorizeTo writes
        // to this list. With the list empty, its index check makes it do nothing.
        var running = _tweens.ToArray();
        _tweens.Clear();
        foreach (var tween in running) tween?.Kill();
    }

    private void DisableForceFrom(int required)
    {
        while (_active.Count > required)
        {
            var separator = _active[required];
            // Only the image is switched off, and CreateFor switches it on again when the
            // separator leaves the pool.
            separator.Enabled = false;
            _active.RemoveAt(required);
            _cached.Add(separator);
        }
    }

    private void CreateFor(int required)
    {
        while (_active.Count < required)
        {
            Image separator;
            if (_cached.Count > 0)
            {
                separator = _cached[0];
                _cached.RemoveAt(0);
                separator.Enabled = true;
            }
            else
            {
                separator = _prefab.Instantiate(_parent.Owner);
                Created++;
            }
            _active.Add(separator);
        }
    }
}
