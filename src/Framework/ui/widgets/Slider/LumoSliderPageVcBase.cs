using Engine.Objects;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>
/// One page of a slider strip. Pages are configured first, then all are laid out for the tallest base height, so the
/// strip is as tall as its tallest page.
/// </summary>
public abstract class LumoSliderPageVcBase : Component
{
    public abstract RectTransform Rt { get; }

    public abstract void Configure(LumoSliderPageConfiguration configuration, LumoSliderPageData data);

    /// <summary>The part all pages share at the tallest page's size.</summary>
    public abstract float GetHeightBase();

    public abstract void BuildLayout(float maxBaseHeight);

    public abstract float GetHeightFull();
}
