using Engine.UI;
using Vornelith.Ui.Elements;

namespace Framework.Tests.UI.Widgets.Popup;

/// <summary>A custom panel of a set height that remembers what it was configured with.</summary>
internal sealed class TestContent : LumoPopupCustomContentBase
{
    public float Height { get; set; }

    public object? Received { get; private set; }

    public int Configured { get; private set; }

    public override RectTransform Rt => Rect;

    public override void Configure(object? data)
    {
        Received = data;
        Configured++;
    }

    public override float GetHeight() => Height;
}
