
/*
 * Registers under a name a function that assembles the popup from PopupParts below a given parent
 * and returns its view. The rectangles go to the layout builder, which sizes and places them, and
 * the matching components go to the view, through which the controller sets texts and clicks.
 * Final positions come only when the popup is shown.
 */
namespace Vornelith.Ui.Elements;

/// <summary>The code-built template of the message popup: a rounded card over a dimmed screen.</summary>
public static class PopupTemplates
{
    public const string LumoPopupName = "widgets/LumoPopup";

    public static WindowTemplate RegisterLumoPopup(string name = LumoPopupName) =>
        WindowTemplates.Register(name, parent =>
        {
            var root = PopupParts.Root(parent, "LumoPopup", out var canvas, out var animation);
            // A starting size only: on showing, the screen and the settings decide the width, and
            // the content the height.
            var card = PopupParts.Card(root, animation, 327f, 240f);
            var title = PopupParts.Label(card, "Title", 22f, true, nameof(UiElementsThemeColorKey.popup_title), out var titleFont);
            // Both the builder's block and the custom panel's parent; the controller destroys its
            // children on each showing, so nothing lasting can live in it.
            var content = PopupParts.Block(card, "CustomContent");
            var text = PopupParts.Label(card, "Text", 16f, false, nameof(UiElementsThemeColorKey.popup_text), out var textFont);
            var button1 = PopupParts.Button(card, "Button1", LumoButtonStyle.ButtonStyle.Filled, out var button1Font);
            var button2 = PopupParts.Button(card, "Button2", LumoButtonStyle.ButtonStyle.Text, out var button2Font);
            var builder = root.AddComponent(new LumoPopupLayoutBuilder
            {
                FullScreen = root.Rect,
                Self = card.Rect,
                Title = title.Rect,
                CustomContent = content.Rect,
                Text = text.Rect,
                Button1 = button1.Rect,
                Button2 = button2.Rect,
            });
            return root.AddComponent(new LumoPopupView
            {
                RootCanvas = canvas,
                Button1 = button1,
                Button2 = button2,
                CustomContentParent = content.Rect,
                LayoutBuilder = builder,
                Title = title,
                Text = text,
                TitleLocFont = titleFont,
                TextLocFont = textFont,
                Button1LocFont = button1Font,
                Button2LocFont = button2Font,
            });
        });
}
