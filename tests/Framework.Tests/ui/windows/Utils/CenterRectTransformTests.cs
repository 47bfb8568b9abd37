using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Ui.Utils;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>
/// A panel centred between a 100 high top bar (centre pivot, hanging from the top edge) and a 60 high bottom bar
/// (bottom pivot) in a parent 360 x 800.
/// </summary>
public sealed class CenterRectTransformTests
{
    private sealed record Scene(TestHost T, EngineObject Parent, RectTransform Top, RectTransform Bottom, RectTransform Panel) : IDisposable
    {
        // The panel's pivot above the parent's bottom edge.
        public float PanelCentre => SafeAreaRig.AboveBottom(Parent.Rect, Panel.Position.Y);

        public void Dispose() => T.Dispose();
    }

    private static Scene MakeScene(float topY, float bottomY, bool withTop = true, bool withBottom = true, float topPivot = 0.5f)
    {
        var t = new TestHost();
        var parent = new EngineObject("Parent");
        parent.Rect.SizeDelta = new Vector2(360, 800);
        var top = Bar(parent, "Top", anchorY: 1, pivotY: topPivot, height: 100, topY);
        var bottom = Bar(parent, "Bottom", anchorY: 0, pivotY: 0, height: 60, bottomY);
        var panel = new EngineObject("Panel", parent).Rect;
        panel.SizeDelta = new Vector2(200, 100);
        panel.AnchoredPosition = new Vector2(7, 123);
        panel.Owner.AddComponent(new CenterRectTransform { TopBorder = withTop ? top : null, BottomBorder = withBottom ? bottom : null });
        return new Scene(t, parent, top, bottom, panel);
    }

    private static RectTransform Bar(EngineObject parent, string name, float anchorY, float pivotY, float height, float y)
    {
        var rect = new EngineObject(name, parent).Rect;
        rect.AnchorMin = new Vector2(0, anchorY);
        rect.AnchorMax = new Vector2(1, anchorY);
        rect.Pivot = new Vector2(0.5f, pivotY);
        rect.SizeDelta = new Vector2(0, height);
        rect.AnchoredPosition = new Vector2(0, y);
        return rect;
    }

    [Theory]
    // Bars at 700..800 and 0..60: centre 380.
    [InlineData(-50, 0, 0.5f, 380)]
    // Bars at 650..750 and 40..100: centre 375.
    [InlineData(-100, 40, 0.5f, 375)]
    // The top bar's pivot counts from its top edge: with the pivot there none of its height is taken off, so the
    // panel centres between 800 and 70.
    [InlineData(0, 10, 1f, 435)]
    public void At_creation_the_panel_is_centred_between_the_bars_keeping_its_x(float topY, float bottomY, float topPivot, float centre)
    {
        using var scene = MakeScene(topY, bottomY, topPivot: topPivot);

        Assert.Equal(centre, scene.PanelCentre, 0.001f);
        Assert.Equal(7, scene.Panel.AnchoredPosition.X);
    }

    [Fact]
    public void The_panel_follows_a_moving_bar_every_frame_once_it_moved_by_a_hundredth()
    {
        // Both bars at 0 at creation: nothing has moved yet, so the panel stays where it was put.
        using var scene = MakeScene(0, 0);
        Assert.Equal(new Vector2(7, 123), scene.Panel.AnchoredPosition);

        var steps = new (string Bar, float Y, float Centre)[]
        {
            ("bottom", 0.009f, 523),
            // Bars at 750..850 and 0.01..60.01.
            ("bottom", 0.01f, 405.005f),
            ("bottom", 0.019f, 405.005f),
            ("top", -0.009f, 405.005f),
            ("top", -0.01f, 405.0045f),
            ("top", -50, 380.0095f),
            ("bottom", 20, 390),
        };
        foreach (var (bar, y, centre) in steps)
        {
            var rect = bar == "top" ? scene.Top : scene.Bottom;
            rect.AnchoredPosition = new Vector2(0, y);
            scene.T.Step();
            Assert.Equal(centre, scene.PanelCentre, 0.0002f);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_both_bars_the_panel_is_left_alone(bool withTop, bool withBottom)
    {
        using var scene = MakeScene(-50, 10, withTop, withBottom);

        scene.T.Step();

        Assert.Equal(new Vector2(7, 123), scene.Panel.AnchoredPosition);
    }
}
