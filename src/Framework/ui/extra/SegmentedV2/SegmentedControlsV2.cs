/*
 * Drives the whole control from one configuration. Init refreshes the colours, creates the three
 * controllers on first use and has them build their pieces; it must run before SelectControl can
 * move the selection. A tap travels from a segment's button through the items controller to
 * OnClick, which passes it on only while the setup is subscribed. Nothing gets selected on that
 * path, so the owner answers a tap by calling SelectControl, which updates the controllers and
 * then records the index.
 */
using Engine.Objects;
using Engine.UI;
using Vornelith.Utils;

namespace Vornelith.Ui.Extra;

/// <summary>
/// The second segmented control: segments, separators and highlight laid out from the parents' widths by three
/// controllers that keep their pieces pooled across configurations, colours from the theme, taps that can be muted.
/// </summary>
public class SegmentedControlsV2 : Component
{
    public const string IndexOutOfRangeMessage = "The segment index is outside the segments.";

    private SegmentedControlsV2Separators? _separatorsController;
    private SegmentedControlsV2Items? _itemsController;
    private SegmentedControlsV2Selection? _selectionController;
    private SegmentedControlsSetupV2? _settings;
    private int _selectedIndex = -1;
    private bool _isLandscape;

    public EngineObject? Root { get; set; }

    public ComponentTemplate<Image>? SeparatorPrefab { get; set; }

    public RectTransform? SeparatorParent { get; set; }

    public ComponentTemplate<SegmentedControlsV2Item>? ItemPrefab { get; set; }

    public RectTransform? ItemParent { get; set; }

    public RectTransform? Selection { get; set; }

    public float ChangeSelectionDurationIn { get; set; } = 0.1f;

    public float ChangeSelectionDuration { get; set; } = 0.3f;

    public SegmentedControlsColorSetup ColorSetup { get; set; } = new();

    public SegmentedControlsV2Separators? SeparatorsController => _separatorsController;

    public SegmentedControlsV2Items? ItemsController => _itemsController;

    public SegmentedControlsV2Selection? SelectionController => _selectionController;

    public int SelectedIndex => _selectedIndex;

    public void Init(SegmentedControlsSetupV2 settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        var needRebuild = false;
        // The controllers lay out again only when the segment count changes or this flag is set. A
        // turned tablet changes the parents' widths but not the count, so the turn has to be
        // reported.
        if (ScreenUtils.IsTablet && ScreenUtils.IsLandscape != _isLandscape)
        {
            _isLandscape = !_isLandscape;
            needRebuild = true;
        }
        // Must come before the builds: the separators are handed a colour from the setup, and the
        // segments read theirs while being initialised.
        ColorSetup.Apply();
        if (SeparatorPrefab is not null && SeparatorParent is not null)
        {
            // The prefab, parent and duration are taken on the first Init only; changing those
            // properties later does not reach a controller that exists.
            _separatorsController ??= new SegmentedControlsV2Separators(SeparatorPrefab, SeparatorParent, ChangeSelectionDuration);
            _separatorsController.Build(settings.Segments.Length, settings.Selection, ColorSetup.SeparatorColor, needRebuild);
        }
        if (ItemPrefab is not null && ItemParent is not null)
        {
            _itemsController ??= new SegmentedControlsV2Items(ItemPrefab, ItemParent, ChangeSelectionDuration, ChangeSelectionDurationIn);
            // Hands over this class's OnClick, not the setup's callback, so that each tap passes
            // the Subscribed check.
            _itemsController.Build(settings.Segments, settings.Selection, OnClick, ColorSetup, needRebuild);
        }
        if (Selection is not null)
        {
            _selectionController ??= new SegmentedControlsV2Selection(Selection, ChangeSelectionDuration);
            // Count and Current go in first: the layout derives the width from Count, and the move
            // multiplies that width by Current.
            _selectionController.Current = settings.Selection;
            _selectionController.Count = settings.Segments.Length;
            _selectionController.BuildLayout();
            _selectionController.MoveSelection(false);
        }
    }

    public void SelectControl(int index, bool animated = true)
    {
        if (index == _selectedIndex) return;
        if (_settings is null) throw new InvalidOperationException("The segmented control is not initialised.");
        if (index < 0 || index >= _settings.Segments.Length) throw new ArgumentOutOfRangeException(nameof(index), index, IndexOutOfRangeMessage);
        // Controllers already at the index are passed over. After an Init with selection 2, a
        // first SelectControl(2) animates nothing and just records the index.
        if (_separatorsController is { IsActive: true } separators && separators.Current != index) separators.Select(index, animated);
        if (_itemsController is { } items && items.Current != index) items.Select(index, animated);
        if (_selectionController is { } selection && selection.Current != index) selection.Select(index, animated);
        _selectedIndex = index;
    }

    public void Subscribe()
    {
        // The flag lives in the setup object, so it lasts until an Init brings another setup with
        // its own value.
        if (_settings is not null) _settings.Subscribed = true;
    }

    public void Unsubscribe()
    {
        if (_settings is not null) _settings.Subscribed = false;
    }

    public void SetPanelState(bool isOn) => Root?.SetActive(isOn);

    public void SetControlBadge(int index, string? value, bool animated) => _itemsController?.SetBadge(index, value, animated);

    /// <summary>Lays everything out again after a turn; the owner calls it.</summary>
    public void OnRotate()
    {
        // Records the new orientation, so the next Init does not take the same turn for a fresh
        // one and lay out again.
        if (ScreenUtils.IsTablet) _isLandscape = ScreenUtils.IsLandscape;
        if (_separatorsController is { IsActive: true } separators) separators.OnRotate();
        _itemsController?.BuildLayout();
        _selectionController?.OnRotate();
    }

    public void OnClick(int index)
    {
        if (_settings is { Subscribed: true, OnClick: { } click }) click(index);
    }

    protected override void OnDestroyed()
    {
        // Stops the tweens of the separators and the highlight; the segments kill theirs in their
        // own OnDestroyed.
        _separatorsController?.Release();
        _selectionController?.Release();
    }
}
