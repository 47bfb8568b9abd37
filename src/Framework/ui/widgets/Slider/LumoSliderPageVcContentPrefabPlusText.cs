/*
 * Measures and lays out one slider page in two passes. Configure copies the panel, sets the text
 * and records both heights; the caller then takes the largest GetHeightBase among its pages and
 * hands it to BuildLayout, which places the text and computes FullHeight. GetHeightFull is
 * therefore valid only after BuildLayout.
 */
using Engine.Text;
using Engine.UI;
using Vornelith.Extensions;
using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>A page with a content panel at its top and a text below it.</summary>
public sealed class LumoSliderPageVcContentPrefabPlusText : LumoSliderPageVcBase
{
    public RectTransform? Rectangle { get; set; }

    /// <summary>Hangs from the page's top; its height becomes the tallest panel's.</summary>
    public RectTransform? ContentParent { get; set; }

    /// <summary>Stretched over the page; its top edge moves below the panel.</summary>
    public RichText? Text { get; set; }

    public LocalizedRichFont? TextLocFont { get; set; }

    public float SpaceBetweenTextAndContent { get; set; } = 24f;

    public LumoSliderPageConfiguration? Configuration { get; private set; }

    public LumoSliderPageData? PageData { get; private set; }

    public LumoSliderPageContentBase? Content { get; private set; }

    public float ContentHeight { get; private set; }

    public float TextHeight { get; private set; }

    public float FullHeight { get; private set; }

    public override RectTransform Rt => Rectangle ?? Rect;

    public override void Configure(LumoSliderPageConfiguration configuration, LumoSliderPageData data)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(data);
        Configuration = configuration;
        PageData = data;
        InstantiateContent();
        ConfigureText();
    }

    public override float GetHeightBase() => ContentHeight;

    public override void BuildLayout(float maxBaseHeight)
    {
        // The shared height is used instead of this page's own ContentHeight, so texts start at
        // the same level on pages with equal spacing. With a tallest panel of 200, spacing 24 and
        // text height 60, the text's top edge lies at -224 and FullHeight is 284.
        ContentParent?.SetSizeWithCurrentAnchors(Axis.Vertical, maxBaseHeight);
        var full = SpaceBetweenTextAndContent + maxBaseHeight;
        if (Text is not null) Text.Rect.OffsetMax = Text.Rect.OffsetMax with { Y = -full };
        FullHeight = full + TextHeight;
    }

    public override float GetHeightFull() => FullHeight;

    public void InstantiateContent()
    {
        // Reset first, so a page without a panel or a parent for it counts as 0 in the search for
        // the tallest.
        ContentHeight = 0f;
        if (PageData?.ContentPrefab is not { } prefab || ContentParent is null) return;
        var content = ObjectCopier.Copy(prefab, ContentParent.Owner, activate: true);
        content.Rt.Stretch();
        // Configured before it is measured, because a panel may take its height from this data.
        content.Configure(PageData.ContentData);
        Content = content;
        ContentHeight = content.GetHeight();
    }

    public void ConfigureText()
    {
        TextHeight = 0f;
        TextLocFont?.EnsureInitialized();
        if (Text is null || PageData is null || Configuration is null) return;
        PopupTexts.Set(Text, PageData.KeyText, Configuration.Localization, Configuration.KeysAsText);
        // Read only after the font is initialized and the text is set, as the preferred height
        // depends on both.
        TextHeight = Text.PreferredHeight;
    }
}
