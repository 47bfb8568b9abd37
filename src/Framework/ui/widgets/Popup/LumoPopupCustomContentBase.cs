using Engine.Objects;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>A custom panel shown between the popup's title and body; the popup copies it for each showing.</summary>
public abstract class LumoPopupCustomContentBase : Component
{
    public abstract RectTransform Rt { get; }

    public abstract void Configure(object? data);

    /// <summary>The height the popup keeps for the panel.</summary>
    public abstract float GetHeight();
}
