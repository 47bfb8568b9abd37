/*
 * Lays out six captioned cards, each showing one gradient component, under a title and over a
 * themed background. Build makes the content area and calls Card once per index; Card asks Cell
 * for the rectangle, creates a white panel there and hands it to a callback that attaches the
 * gradient. Some gradients receive theme keys, others receive colours already read through Key.
 * The wide flag changes only the grid, so the cards keep their order in both shapes.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Themes;
using Vornelith.Ui;
using Vornelith.Ui.Data;
using Vornelith.Ui.Radial;
using static Framework.Tests.Ui.Widgets.Screens.GalleryParts;
using static TestSupport.UiRects;

namespace Framework.Tests.Ui.Widgets.Screens;

/// <summary>Every gradient family on a card: stripes, the angled cut on a rounded sliced card, rings and the two-colour tint.</summary>
internal static class GradientGallery
{
    /// <summary>
    /// The order here is the order of the stops on the angled card. That card divides the index by
    /// 7 to spread eight keys from 0 to 1, so a change in the number of keys needs a new divisor
    /// there.
    /// </summary>
    public static readonly string[] AngledKeys =
    [
        nameof(CommonThemeColor.LumoRed), nameof(CommonThemeColor.LumoOrange), nameof(CommonThemeColor.LumoYellow),
        nameof(CommonThemeColor.LumoGreen), nameof(CommonThemeColor.LumoBlue), nameof(CommonThemeColor.LumoIndigo),
        nameof(CommonThemeColor.LumoPink), nameof(CommonThemeColor.MainColor),
    ];

    /// <summary>The cards' areas, as fractions of the content area (min, max).</summary>
    public static (Vector2 Min, Vector2 Max) Cell(int index, bool wide)
    {
        // Both grids hold six cells, so indexes 0 to 5 fit in either.
        var columns = wide ? 3 : 2;
        var rows = wide ? 2 : 3;
        var column = index % columns;
        var row = index / columns;
        var w = 1f / columns;
        var h = 1f / rows;
        // Y grows upwards, so row 0 is measured down from 1. For index 4 in the wide grid, column
        // 1 and row 1 give about (0.363, 0.09) to (0.637, 0.48). The larger gap at the bottom
        // leaves room for the caption.
        var min = new Vector2(column * w + 0.03f, 1f - (row + 1) * h + 0.09f);
        var max = new Vector2((column + 1) * w - 0.03f, 1f - row * h - 0.02f);
        return (min, max);
    }

    public static EngineObject Build(EngineObject canvas, bool wide)
    {
        var root = Area(canvas, "GradientGallery", Vector2.Zero, Vector2.One);
        Panel(root, "Background", Vector2.Zero, Vector2.One, nameof(CommonThemeColor.Background));
        Label(root, "Gradients", 30, new Vector2(0, 0.9f), new Vector2(1, 0.97f));
        // The content area ends at 0.89, just under the title that starts at 0.9.
        var content = Area(root, "Content", new Vector2(0.04f, 0.03f), new Vector2(0.96f, 0.89f));

        Card(content, 0, wide, "Stripes across", image => image.Owner.AddComponent(new LumoThemedGradientMeshEffect
        {
            DataScriptable = new LumoThemedGradientScriptable
            {
                Points = [new(0, nameof(CommonThemeColor.MainColor)), new(0.5f, nameof(CommonThemeColor.LumoOrange)), new(1, nameof(CommonThemeColor.LumoYellow))],
            },
        }));
        Card(content, 1, wide, "Stripes up", image => image.Owner.AddComponent(new LumoThemedGradientMeshEffect
        {
            DataScriptable = new LumoThemedGradientScriptable
            {
                Type = LumoGradientType.VerticalLinear,
                Points = [new(0, nameof(CommonThemeColor.LumoBlue)), new(1, nameof(CommonThemeColor.LumoGreen))],
            },
        }));
        Card(content, 2, wide, "Angled, 8 stops", image => image.Owner.AddComponent(new LumoThemedLinearGradientSoBased
        {
            DataScriptable = new LumoThemedLinearGradientDataSo
            {
                Data = new LumoThemedLinearGradientData
                {
                    Angle = 30f,
                    ThemePoints = AngledKeys.Select((k, i) => new LumoThemedGradientPoint(i / 7f, k)).ToArray(),
                },
            },
        }), rounded: true);
        // This component takes colour values, so the keys are resolved while the scene is built,
        // and a key the theme lacks fails the test here.
        Card(content, 3, wide, "Angled 90", image => image.Owner.AddComponent(new LumoLinearGradient
        {
            Data = new LumoLinearGradientData
            {
                Angle = 90f,
                Points = [new(0, Key(nameof(CommonThemeColor.LumoIndigo))), new(0.5f, Key(nameof(CommonThemeColor.LumoPink))), new(1, Key(nameof(CommonThemeColor.LumoOrange)))],
            },
        }), rounded: true);
        Card(content, 4, wide, "Rings", image => image.Owner.AddComponent(new LumoThemedRadialGradientMeshEffect
        {
            Scriptable = new LumoThemesRadialGradientScriptable
            {
                Points =
                [
                    new(0, nameof(CommonThemeColor.Background2)), new(0.35f, nameof(CommonThemeColor.LumoYellow)),
                    new(0.75f, nameof(CommonThemeColor.MainColor)), new(1, nameof(CommonThemeColor.LumoIndigo)),
                ],
            },
        }));
        Card(content, 5, wide, "Two colours", image =>
        {
            image.Owner.AddComponent(new UIGradient
            {
                m_color1 = Key(nameof(CommonThemeColor.LumoBlue)),
                m_color2 = Key(nameof(CommonThemeColor.LumoGreen)),
                m_angle = 20f,
            });
        }, rounded: true);
        return root;
    }

    private static void Card(EngineObject content, int index, bool wide, string caption, Action<Image> effect, bool rounded = false)
    {
        var (min, max) = Cell(index, wide);
        // No key is passed, so Panel adds no themed colour that could replace the white set next.
        var image = Panel(content, $"Card{index}", min, max, rounded: rounded);
        image.Color = Color.White;
        effect(image);
        // The caption sits in the gap Cell leaves below the card: with a lower edge at 0.09 it
        // spans 0.02 to 0.08.
        Label(content, caption, 18, new Vector2(min.X, min.Y - 0.07f), new Vector2(max.X, min.Y - 0.01f), nameof(CommonThemeColor.Label2));
    }
}
