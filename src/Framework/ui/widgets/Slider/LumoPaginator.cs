/*
 * Draws the pager as one active dot plus CurrentCount - 1 inactive ones and reports taps with a
 * direction. Configure has to run before Select, because Select compares the index with
 * CurrentCount and moves the dot that Configure sets up. A tap moves no dot by itself: it raises
 * OnClick with IsForwardMove, and the dot follows once the listener has changed the page and
 * called Select.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Extensions;
using Vornelith.Themes;

namespace Vornelith.Ui.Elements;

/// <summary>
/// The pager dots: one active dot moved among the inactive ones by its sibling index (the dots' parent lays them out
/// in that order). Tapping the dots walks forward to the last page and then back to the first.
/// </summary>
public class LumoPaginator : Component
{
    private readonly Action _onButtonClick;
    private readonly Action _onThemeChanged;
    private bool _listening;

    public LumoPaginator()
    {
        _onButtonClick = OnButtonClick;
        _onThemeChanged = OnThemeChanged;
    }

    public event Action<bool>? OnClick;

    /// <summary>Covers the dots.</summary>
    public Button? Button { get; set; }

    public RectTransform? DotsParent { get; set; }

    public Image? DotPrefab { get; set; }

    /// <summary>The template is a dot already placed in the parent: it becomes the active dot.</summary>
    public bool IsDotPrefabInstanced { get; set; } = true;

    public bool UseDynamicThemeChange { get; set; }

    public string ActiveColorKey { get; set; } = nameof(UiElementsThemeColorKey.main_color);

    public string InactiveColorKey { get; set; } = nameof(UiElementsThemeColorKey.popup_paginator_inactive);

    public Image? ActiveDot { get; protected set; }

    public List<Image> InactiveDots { get; } = [];

    public int CurrentCount { get; protected set; }

    public bool IsForwardMove { get; protected set; } = true;

    public Color ActiveColor { get; protected set; } = Color.White;

    public Color InactiveColor { get; protected set; } = new(1f, 1f, 1f, 0.4f);

    public virtual void Configure(int count)
    {
        CurrentCount = count;
        IsForwardMove = true;
        // Colours are read first, since both dot steps paint with them.
        ConfigureThemes();
        ConfigureActiveDot();
        ConfigureInactiveDots();
    }

    public virtual void Select(int index)
    {
        // The direction turns only at the ends and is kept in between. With 3 pages, Select(2)
        // makes it backward (3 == 2 + 1), Select(1) leaves it so and Select(0) makes it forward
        // again. With a single page the first test wins, so it is backward.
        if (CurrentCount == index + 1) IsForwardMove = false;
        else if (index == 0) IsForwardMove = true;
        ActiveDot?.Owner.SetSiblingIndex(index);
    }

    protected override void OnEnabled()
    {
        // Keeps a repeated enable from adding the handlers twice.
        if (_listening) return;
        _listening = true;
        Button?.Clicked.AddListener(_onButtonClick);
        if (UseDynamicThemeChange) ThemeManager.OnThemeChanged += _onThemeChanged;
    }

    protected override void OnDisabled()
    {
        _listening = false;
        Button?.Clicked.RemoveListener(_onButtonClick);
        // Removed whatever UseDynamicThemeChange says now, as it may have been switched off since
        // the handler was added.
        ThemeManager.OnThemeChanged -= _onThemeChanged;
    }

    protected override void OnDestroyed() => OnDisabled();

    public virtual void OnButtonClick() => OnClick?.Invoke(IsForwardMove);

    public virtual void OnThemeChanged()
    {
        if (IsDestroyed) return;
        ConfigureThemes();
        ApplyThemes();
    }

    public virtual void ConfigureThemes()
    {
        // When the lookup returns false, the previous colour stays.
        if (ThemeManager.GetColorStatic(ActiveColorKey, out var active)) ActiveColor = active;
        if (ThemeManager.GetColorStatic(InactiveColorKey, out var inactive)) InactiveColor = inactive;
    }

    public virtual void ApplyThemes()
    {
        if (ActiveDot is not null) ActiveDot.Color = ActiveColor;
        foreach (var dot in InactiveDots) dot.Color = InactiveColor;
    }

    public virtual void ConfigureActiveDot()
    {
        if (DotPrefab is null) return;
        if (ActiveDot is null || ActiveDot.IsDestroyed)
        {
            ActiveDot = IsDotPrefabInstanced ? DotPrefab : ObjectCopier.Copy(DotPrefab, DotsParent?.Owner ?? Owner, activate: true);
        }
        ActiveDot.Owner.SetActive(true);
        ActiveDot.Color = ActiveColor;
    }

    public virtual void ConfigureInactiveDots()
    {
        if (DotPrefab is null) return;
        // The active dot takes one place, so 5 pages need 4 inactive dots. Dots from earlier calls
        // are reused before new ones are copied.
        for (var i = 0; i < CurrentCount - 1; i++)
        {
            if (i < InactiveDots.Count)
            {
                InactiveDots[i].Owner.SetActive(true);
                InactiveDots[i].Color = InactiveColor;
                continue;
            }
            var dot = ObjectCopier.Copy(DotPrefab, DotsParent?.Owner ?? Owner, activate: true);
            dot.Owner.Name = "Dot" + (i + 1);
            // The template may be the active dot itself, already painted active, so the copy needs
            // its own colour.
            dot.Color = InactiveColor;
            InactiveDots.Add(dot);
        }
        // Surplus dots are hidden and kept for a later, longer pager: going from 5 pages to 3
        // hides indices 2 and 3. The Max keeps the start at 0 when the count is 0.
        for (var i = Math.Max(CurrentCount - 1, 0); i < InactiveDots.Count; i++) InactiveDots[i].Owner.SetActive(false);
    }
}
