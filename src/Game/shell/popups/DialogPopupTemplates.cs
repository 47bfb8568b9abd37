/*
 * Registers a window template whose factory builds the confirmation dialog: a dimmed back, then a
 * body with a card and a container for the content column. The rows are created hanging from the
 * top with provisional sizes and no vertical placing of their own. At layout, PopupBase sizes the
 * body and TwoButtonsDialogPopupContent measures and stacks the rows, through the references
 * handed over at the end of the factory.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Themes;
using Vornelith.Ui;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>The code-built template of the two-button dialog: a card over the dimmed window below.</summary>
public static class DialogPopupTemplates
{
    public const string TwoButtonsDialogName = "shell/TwoButtonsDialogPopup";

    private const float SideMargin = 24f;

    public static WindowTemplate RegisterTwoButtonsDialog(string name = TwoButtonsDialogName) =>
        WindowTemplates.Register(name, parent =>
        {
            var root = ShellParts.Stretched(parent, "TwoButtonsDialog");
            var back = ShellParts.Stretched(root, "Back");
            // The dimming also takes the touches meant for the window below.
            var dim = back.AddComponent(new Image { Color = new Engine.Mathematics.Color(0.12f, 0.07f, 0.04f, 0.8f) });
            back.AddComponent(new ThemedColorCommon { Key = nameof(UiElementsThemeColorKey.modal_blackout_full), Graphic = dim });

            // Only a starting size. PopupBase sets the width from the root, so 375 gives 375 - 2 *
            // 10 = 355, capped at 327, and the height from the content.
            var body = ScreenParts.At(root, "Body", new Vector2(0.5f), new Vector2(327f, 240f));
            var card = ShellParts.Stretched(body, "Card").AddComponent(new Image
            {
                Sprite = ShellParts.TrySprite("widgets/popup_back"),
                Type = ImageType.Sliced,
                PixelsPerUnitMultiplier = 1.3f,
            });
            card.Owner.AddComponent(new ThemedColorCommon { Key = nameof(UiElementsThemeColorKey.popup_background), Graphic = card });
            var container = ShellParts.Stretched(body, "Container");

            // Starts with no height; the content's UpdateLayout sets it, and the top pivot makes
            // it grow downwards.
            var contentRoot = TopRow(container, "Content", 0f, 0f);
            var header = Text(contentRoot, "Header", "are_you_sure_title", "Are you sure?", 24f, true, nameof(UiElementsThemeColorKey.popup_title), out var headerStyle);
            var message = Text(contentRoot, "Message", "are_you_sure_text", "Start a new game? Your progress in this level will be lost.", 17f, false,
                nameof(UiElementsThemeColorKey.popup_text), out var messageStyle);
            // The primary button is the one that says No, so the opener's primary callback means
            // declining and the secondary one confirming.
            var primary = DialogButton(contentRoot, "PrimaryButton", true, "are_you_sure_no_button", "No");
            var secondary = DialogButton(contentRoot, "SecondaryButton", false, "are_you_sure_yes_button", "Yes");
            var content = contentRoot.AddComponent(new TwoButtonsDialogPopupContent
            {
                HeaderText = header,
                HeaderTextLocComponent = headerStyle,
                MessageText = message,
                MessageTextLocComponent = messageStyle,
                PrimaryButton = primary,
                SecondaryButton = secondary,
            });
            return root.AddComponent(new TwoButtonsDialogPopup { Body = body.Rect, ContentContainer = container.Rect, DialogContent = content });
        });

    /// <summary>A row across its parent less the margins, hanging from the top edge.</summary>
    private static EngineObject TopRow(EngineObject parent, string name, float margin, float height)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = new Vector2(0f, 1f);
        o.Rect.AnchorMax = new Vector2(1f, 1f);
        o.Rect.Pivot = new Vector2(0.5f, 1f);
        // With anchors on both sides the width is relative to the parent: a margin of 24 in a 327
        // wide parent gives 327 - 48 = 279.
        o.Rect.SizeDelta = new Vector2(-2f * margin, height);
        return o;
    }

    private static RichText Text(EngineObject parent, string name, string key, string text, float size, bool bold, string colorKey, out CustomRichFontStyleBase style)
    {
        // The height, 33.6 for size 24, holds only until the content's layout replaces it with the
        // text's preferred height.
        var row = TopRow(parent, name, SideMargin, size * 1.4f);
        var label = ScreenParts.LabelOn(row, key, text, size, bold, colorKey);
        // Handed back so that the content can refresh the style before it measures the label.
        style = row.AddComponent(new CustomRichFontStyleApplier { FontStyle = bold ? CustomFontStyle.TitleHeader : CustomFontStyle.BodyDefault, NeedUpdateFontStyleSettings = false });
        return label;
    }

    private static AnimatedButton DialogButton(EngineObject parent, string name, bool filled, string key, string text)
    {
        var button = ScreenParts.Button(parent, name, new Vector2(0f, ShellButtonTemplates.Height), filled);
        // Re-anchors the button to the top edge, because the content's layout places it by a
        // negative Y from there. The width now follows the parent, while the height stays fixed
        // and is read back when the column is stacked.
        var rect = button.Root!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-2f * SideMargin, ShellButtonTemplates.Height);
        ScreenParts.Localized(button, key, text);
        return button;
    }
}
