/*
 * Fills a page's panel from its data object. Configure stores the data and builds the view, and
 * GetHeight then answers from the stored data, so the height is meaningful only after Configure.
 */
using Engine.UI;
using Vornelith.Extensions;
using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>A page panel built from its data: a sprite or a copied tree in its sub-content. Other data hides it.</summary>
public sealed class LumoSliderPageContentSimpleConfigurable : LumoSliderPageContentBase
{
    public RectTransform? Rectangle { get; set; }

    public RectTransform? SubContent { get; set; }

    public LumoSliderPageContentSimpleConfigurableData? Data { get; private set; }

    public override RectTransform Rt => Rectangle ?? Rect;

    public override void Configure(object? data)
    {
        // Null fails this test too and hides the panel. Data is not touched, so a newly made panel
        // reports a height of 0.
        if (data is not LumoSliderPageContentSimpleConfigurableData typed)
        {
            Owner.SetActive(false);
            return;
        }
        Data = typed;
        BuildView(typed);
    }

    public override float GetHeight() => Data?.ContentHeight ?? 0f;

    private void BuildView(LumoSliderPageContentSimpleConfigurableData data)
    {
        if (SubContent is not { } sub) return;
        if (data.SubContentType == SubContentType.Image)
        {
            // An image already on the sub-content is reused; it takes no raycasts, so it does not
            // catch touches itself.
            var image = sub.GetComponent<Image>() ?? sub.Owner.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Sprite = data.ImageTyped;
        }
        else if (data.RectTransformTyped is { } template)
        {
            ObjectCopier.Copy(template, sub.Owner, activate: true).Stretch();
        }
        sub.SizeDelta = data.SubContentSize;
        // The check keeps a second fixer from being added when the panel is configured again.
        if (data.UseArabicReverse && sub.GetComponent<TransformArabicFixer>() is null) sub.Owner.AddComponent<TransformArabicFixer>();
    }
}
