/*
 * Builds a window that shows the common theme keys side by side, for drawing and checking by eye
 * or by pixel. Register stores Build under a name chosen by the caller, and the window manager
 * gets its screen from that template. Build places the parts through Panel, Border and Label,
 * which hand each key to a themed component by its enum name. Positions are fractions of the
 * parent's area, with y counted from the bottom edge.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Themes;
using Vornelith.Ui;
using Vornelith.Ui.Utils;

namespace Framework.Tests.Ui.Themes.Sample;

/// <summary>Builds the theme sample window: every element painted by a themed component from a common key.</summary>
internal static class ThemeSampleTemplate
{
    /// <summary>
    /// The order decides the grid cell: the first entry lands at the left of the upper row, where
    /// ThemeSampleTests samples LumoBlue. Moving it breaks that check.
    /// </summary>
    public static readonly CommonThemeColor[] Swatches =
    [
        CommonThemeColor.LumoBlue, CommonThemeColor.LumoGray, CommonThemeColor.LumoOrange, CommonThemeColor.LumoGreen,
        CommonThemeColor.LumoRed, CommonThemeColor.LumoPink, CommonThemeColor.LumoIndigo, CommonThemeColor.LumoYellow,
        CommonThemeColor.LumoGray1, CommonThemeColor.LumoGray2, CommonThemeColor.LumoGray3, CommonThemeColor.LumoGray4,
        CommonThemeColor.LumoGray5,
    ];

    public static WindowTemplate Register(string name) => WindowTemplates.Register(name, Build);

    private static ThemeSampleScreen Build(EngineObject parent)
    {
        var root = UiRects.Stretched(parent, "ThemeSample");
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();

        var background = Panel(root, "Background", Vector2.Zero, Vector2.One);
        // The backdrop is painted by a sprite key, so Panel is called without a colour key and
        // adds no colour component that would compete with it.
        background.AddComponent(new ThemedSpriteCommon { Key = nameof(CommonThemeSprite.Background) });

        var borders = root.AddComponent<SafeAreaBorders>();
        borders.FullScreen = root.Rect;
        borders.Top = Border(root, "TopBorder", top: true);
        borders.Bottom = Border(root, "BottomBorder", top: false);

        var content = UiRects.Area(root, "Content", new Vector2(0.06f, 0.08f), new Vector2(0.94f, 0.9f));

        Label(content, "Title", "Theme sample", CommonThemeColor.Label, 30, new Vector2(0, 0.9f), new Vector2(1, 1));

        var card = Panel(content, "Card", new Vector2(0, 0.45f), new Vector2(1, 0.87f), CommonThemeColor.Background2);
        Label(card, "Label1", "Label: the main text", CommonThemeColor.Label, 22, new Vector2(0.06f, 0.78f), new Vector2(0.94f, 0.95f));
        Label(card, "Label2", "Label2: secondary text", CommonThemeColor.Label2, 20, new Vector2(0.06f, 0.6f), new Vector2(0.94f, 0.77f));
        Label(card, "Label3", "Label3: hints and captions", CommonThemeColor.Label3, 18, new Vector2(0.06f, 0.44f), new Vector2(0.94f, 0.59f));
        Label(card, "Label4", "Label4: the faintest text", CommonThemeColor.Label4, 16, new Vector2(0.06f, 0.3f), new Vector2(0.94f, 0.43f));
        var separator = Panel(card, "Separator", new Vector2(0.04f, 0.26f), new Vector2(0.96f, 0.26f), CommonThemeColor.Separator);
        // Both anchors have the same y, so the line has no height of its own; the size delta adds
        // 2 units of height and leaves the width to the anchors.
        separator.Rect.SizeDelta = new Vector2(0, 2);
        var callout = Panel(card, "Callout", new Vector2(0.2f, 0.05f), new Vector2(0.8f, 0.2f), CommonThemeColor.MainColor);
        Label(callout, "CalloutText", "Callout", CommonThemeColor.CalloutText, 20, Vector2.Zero, Vector2.One).Alignment = TextAlignment.Center;

        const int perRow = 7;
        // Thirteen swatches make one row of seven and one of six. Index 8 gives row 1, column 1,
        // so x runs from about 0.153 to 0.276 and y from 0.16 to 0.27. The cast to float matters,
        // since integer division would put nearly all columns at 0.
        for (var i = 0; i < Swatches.Length; i++)
        {
            var row = i / perRow;
            var column = i % perRow;
            var min = new Vector2(column / (float)perRow + 0.01f, 0.3f - row * 0.14f);
            var max = new Vector2((column + 1) / (float)perRow - 0.01f, 0.41f - row * 0.14f);
            Panel(content, Swatches[i].ToString(), min, max, Swatches[i]);
        }

        return root.AddComponent(new ThemeSampleScreen());
    }

    private static EngineObject Panel(EngineObject parent, string name, Vector2 min, Vector2 max, CommonThemeColor? key = null)
    {
        var o = UiRects.Area(parent, name, min, max);
        var image = o.AddComponent(new Image { Color = Color.White });
        // Without a key the image simply stays white.
        if (key is { } k) o.AddComponent(new ThemedColorCommon { Key = k.ToString(), Graphic = image });
        return o;
    }

    // A bar along the top or bottom edge; the safe area sizes its height to the screen's inset there.
    private static RectTransform Border(EngineObject parent, string name, bool top)
    {
        var o = Panel(parent, name, new Vector2(0, top ? 1 : 0), new Vector2(1, top ? 1 : 0), CommonThemeColor.MainColor);
        // The anchors meet on the edge and the pivot sits on that same edge, so any height given
        // later grows inwards: down from the top, up from the bottom.
        o.Rect.Pivot = new Vector2(0.5f, top ? 1 : 0);
        return o.Rect;
    }

    private static RichText Label(EngineObject parent, string name, string text, CommonThemeColor key, float size, Vector2 min, Vector2 max)
    {
        var o = UiRects.Area(parent, name, min, max);
        var label = o.AddComponent(new RichText
        {
            Text = text,
            FontSize = size,
            Alignment = TextAlignment.Left,
            RaycastTarget = false,
        });
        // A font that can't be loaded leaves the label with a null font instead of stopping the
        // build.
        label.Font = FontRegistry.Shared.TryLoad("Fredoka-Bold", out var font, out _) ? font : null;
        o.AddComponent(new ThemedColorCommon { Key = key.ToString(), Graphic = label });
        return label;
    }
}
