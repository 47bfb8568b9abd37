using System.Numerics;
using Engine.Assets;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>How wide a popup's body may grow and where its content sits inside it.</summary>
public class PopupLayoutSettings : SettingsAsset
{
    /// <summary>The least margin between the body and each side of the popup's root.</summary>
    public virtual float BodyMinPaddingWidth { get; set; } = 10f;

    public virtual float BodyMinWidth { get; set; } = 300f;

    public virtual float BodyMaxWidth { get; set; } = 327f;

    /// <summary>A negative vertical size delta leaves that much of the body around the content.</summary>
    public RectTransformSettings ContentRectSettings { get; set; } = new()
    {
        anchorMin = Vector2.Zero,
        anchorMax = Vector2.One,
        pivot = new Vector2(0.5f, 1f),
    };
}
