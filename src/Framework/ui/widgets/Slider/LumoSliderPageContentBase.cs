using Engine.Objects;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>The panel above a slider page's text; the page copies it for each showing.</summary>
public abstract class LumoSliderPageContentBase : Component
{
    public abstract RectTransform Rt { get; }

    public abstract void Configure(object? data);

    public abstract float GetHeight();
}
