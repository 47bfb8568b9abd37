/*
 * Draws a one-line row whose height follows its title and whose background follows its place in
 * the group. OnInitialize fills the row from the model's settings. Each UpdateLayout applies
 * availability, refreshes the group's separator lines and measures the height; the background is
 * chosen in PostUpdateLayout, once the other rows have settled whether they are shown. ShowLogic
 * does the same background and height work for a row that has just appeared.
 */
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Utils;

namespace Vornelith.Ui.Extra;

/// <summary>
/// A one-line button with an icon on a coloured plate and a chevron on phones. In a group its card rounds on the
/// first and last visible members only; the last uses the first one's sprite mirrored vertically.
/// </summary>
public class MeWindowControlDefaultButton : MeWindowControlButton
{
    public LocalizedRichTextField? TitleText { get; set; }

    public Image? Icon { get; set; }

    public Image? IconBack { get; set; }

    public Sprite? FirstElementSprite { get; set; }

    public Sprite? MiddleElementSprite { get; set; }

    public Sprite? OneElementSprite { get; set; }

    public EngineObject? Chevron { get; set; }

    public float PaddingVertical { get; set; } = 22f;

    public float MinButtonHeight { get; set; } = 44f;

    public override void OnInitialize()
    {
        ConfigureHeight();
        ConfigureText();
        ConfigureIcon();
        ConfigureIconBackColor();
        ConfigureChevron();
    }

    public override void ShowLogic()
    {
        base.ShowLogic();
        // Showing paints the deselected colours, so the controller has to call Select after the
        // row is shown for a selection to remain visible.
        SetDeselectedColors();
        ConfigureGroupBackground();
        ConfigureButtonHeightFromTextSize();
    }

    public override void UpdateLayout()
    {
        base.UpdateLayout();
        // This comes after the base call because the lines depend on IsShown, which that call may
        // just have changed.
        if (Model is not null) Model.GroupsController.UpdateGroupLineVisibility(Model);
        ConfigureButtonHeightFromTextSize();
    }

    /// <summary>
    /// Whether this row is first, last or alone depends on its siblings' IsShown, which is final
    /// only after their UpdateLayout calls.
    /// </summary>
    public override void PostUpdateLayout() => ConfigureGroupBackground();

    public virtual void ConfigureText()
    {
        var key = Model?.Settings.LocalizationKeyTitle ?? "";
        // An empty key hides the title's object.
        TitleText?.Owner.SetActive(key.Length > 0);
        if (TitleText is null) return;
        TitleText.EnsureInitialized();
        TitleText.Key = key;
    }

    public virtual void ConfigureIcon()
    {
        if (Icon is not null) Icon.Sprite = Model?.Settings.Sprite;
    }

    public virtual void ConfigureIconBackColor()
    {
        if (IconBack is not null && Model is not null) IconBack.Color = Model.Settings.SpriteBackColor;
    }

    public virtual void ConfigureChevron() => Chevron?.SetActive(!ScreenUtils.IsTablet);

    public virtual void ConfigureButtonHeightFromTextSize()
    {
        var title = TitleTextRich ?? TitleText?.TextField;
        var h = title?.PreferredHeight ?? 0f;
        title?.Rect.SetSizeWithCurrentAnchors(Axis.Vertical, h);
        // A title 18 high needs 18 + 22 = 40 and gets the minimum of 44; one 30 high gets 52.
        Rect.SetSizeWithCurrentAnchors(Axis.Vertical, Math.Max(MinButtonHeight, h + PaddingVertical));
    }

    public virtual void ConfigureGroupBackground()
    {
        if (Model is null) return;
        var groups = Model.GroupsController;
        // The single case is tested first because a lone visible member is also the first and the
        // last. With members A, B and C, where only B is shown, B takes the single sprite; once C
        // is shown too, B becomes first and C last.
        if (!groups.HasGroup(Model, out _) || groups.IsOneVisibleElementInGroup(Model)) SetRoundedAsOne();
        else if (groups.IsFirstVisibleElement(Model)) SetRoundedAsFirst();
        else if (groups.IsLastVisibleElement(Model)) SetRoundedAsLast();
        else SetRoundedAsMiddle();
    }

    protected void SetRoundedAsOne() => SetBackground(OneElementSprite, null);

    protected void SetRoundedAsFirst() => SetBackground(FirstElementSprite, 1f);

    protected void SetRoundedAsLast() => SetBackground(FirstElementSprite, -1f);

    protected void SetRoundedAsMiddle()
    {
        if (BackgroundImage is not null) BackgroundImage.Sprite = MiddleElementSprite;
    }

    private void SetBackground(Sprite? sprite, float? scaleY)
    {
        if (BackgroundImage is null) return;
        BackgroundImage.Sprite = sprite;
        BackgroundImage.Type = ImageType.Sliced;
        if (scaleY is { } y) BackgroundImage.Rect.LocalScale = BackgroundImage.Rect.LocalScale with { Y = y };
    }
}
