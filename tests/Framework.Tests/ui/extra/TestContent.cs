/*
 * Serves as the window's content panel in tests and records each hook call in Calls, in the order
 * received. The window's controller drives the hooks; tests compare or clear the list and read
 * Subscribed and Data for the current state.
 */
using System.Numerics;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Ui.Elements;

namespace Framework.Tests.UI.Extra;

/// <summary>A content panel that writes down what the window did to it, and shows a card with a line of text.</summary>
internal sealed class TestContent : AbstractWindowContent
{
    public List<string> Calls { get; } = [];

    public bool Subscribed { get; private set; }

    public object? Data { get; private set; }

    public override void OnInit(object? data)
    {
        Calls.Add("init");
        Data = data;
        // Data that is not a string is still recorded, but no card is built for it.
        if (data is not string text) return;
        var card = UiRects.Box(Owner, "Card", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -60), new(0, 120));
        card.AddComponent(new Image { Sprite = ExtraKit.Sprite("card_one"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2, Color = ExtraKit.Theme(UiElementsThemeColorKey.me_window_button_background) });
        var label = UiRects.Box(card, "Text", new(0, 0), new(1, 1), new(0.5f, 0.5f), default, new(-32, -24));
        ExtraKit.Text(label, text, 16, ExtraKit.Theme(UiElementsThemeColorKey.me_window_description), TextAlignment.TopLeft, wrap: true);
        // Inside a mirrored window the panel's own text reads the right way round again.
        if (LocalizationControllerBase.Instance?.IsArabic() == true) label.Rect.LocalScale = new Vector3(-1, 1, 1);
    }

    public override void OnSubscribe()
    {
        Subscribed = true;
        Calls.Add("subscribe");
    }

    /// <summary>
    /// May run without an earlier subscribe, or twice in a row: the flag simply stays false, and
    /// each call adds its own entry.
    /// </summary>
    public override void OnUnsubscribe()
    {
        Subscribed = false;
        Calls.Add("unsubscribe");
    }

    public override void ShowLogic()
    {
        Owner.SetActive(true);
        Calls.Add("show");
    }

    /// <summary>
    /// Deactivates the panel's owner without destroying it, so the same panel can be shown again.
    /// </summary>
    public override void HideLogic()
    {
        Owner.SetActive(false);
        Calls.Add("hide");
    }

    public override void OnUnload() => Calls.Add("unload");

    public override void OnOrientationChanged() => Calls.Add("orientation");
}
