using Engine.UI;

namespace Game.Shell;

/// <summary>
/// A dimmed root with a body whose width follows the screen between a minimum and a maximum and whose height
/// follows its content. The minimum wins over the margins on a narrow screen.
/// </summary>
public abstract class PopupBase : WindowViewController
{
    public virtual PopupLayoutSettings LayoutSettings => DefaultLayoutSettings;

    public PopupLayoutSettings DefaultLayoutSettings { get; set; } = new();

    /// <summary>The whole popup; the window's own rectangle when not set.</summary>
    public virtual RectTransform Root
    {
        get => _root ?? Rect;
        set => _root = value;
    }

    public virtual RectTransform? Body { get; set; }

    public virtual RectTransform? ContentContainer { get; set; }

    public abstract PopupContentBase? Content { get; }

    private RectTransform? _root;

    protected override void UpdateLayout()
    {
        UpdateWidth();
        PrepareContentContainer();
        if (Content is { } content)
        {
            content.UpdateLayout();
            ApplyBodyHeight(CalculateTargetBodyHeight(content.GetHeight()));
        }

        IsLayoutDirty = false;
    }

    protected virtual void UpdateWidth() => ApplyBodyWidth(GetFinalWidth(GetAvailableWidth()));

    protected virtual void PrepareContentContainer()
    {
        if (ContentContainer is not { } container)
        {
            return;
        }

        container.ApplySettings(LayoutSettings.ContentRectSettings);
    }

    protected virtual float GetAvailableWidth() => Root.Width - 2f * LayoutSettings.BodyMinPaddingWidth;

    protected virtual float GetFinalWidth(float availableWidth)
    {
        var settings = LayoutSettings;
        var width = availableWidth > settings.BodyMaxWidth ? settings.BodyMaxWidth : availableWidth;
        return width < settings.BodyMinWidth ? settings.BodyMinWidth : width;
    }

    protected virtual void ApplyBodyWidth(float value) => Body?.SetSizeWithCurrentAnchors(Axis.Horizontal, value);

    protected virtual float CalculateTargetBodyHeight(float contentHeight) => contentHeight - LayoutSettings.ContentRectSettings.sizeDelta.Y;

    protected virtual void ApplyBodyHeight(float targetHeight) => Body?.SetSizeWithCurrentAnchors(Axis.Vertical, targetHeight);
}
