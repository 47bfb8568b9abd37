/*
 * Tests the small visual helpers of the shell: colour changes, grouped graphics, the elliptical
 * background, the endless spin and the per-object look copies. Each test builds its objects under
 * the shared canvas, and those that depend on time or deferred work advance frames through T
 * before they assert. The spin test also reads the global tween manager, so it compares with a
 * count taken beforehand instead of a fixed number.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Game.Shell;

namespace Game.Tests.Shell.Widgets;

public sealed class VisualUtilitiesTests : UiFixture
{
    private readonly EngineObject _canvas;

    public VisualUtilitiesTests() => _canvas = NewCanvas();

    [Fact]
    public void Alpha_is_replaced_and_a_random_colour_is_opaque_and_ignores_the_given_one()
    {
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), new Color(0.1f, 0.2f, 0.3f, 0.9f).SetAlpha(0.25f));

        // The same seed is set before both calls, so equal results from black and white show that
        // the starting colour has no influence.
        EngineRandom.InitState(7);
        var first = Color.Black.SetRandom();
        EngineRandom.InitState(7);
        var second = Color.White.SetRandom();

        Assert.Equal(first, second);
        Assert.Equal(1f, first.A);
        Assert.All([first.R, first.G, first.B], c => Assert.InRange(c, 0f, 1f));
    }

    [Fact]
    public void A_complex_image_colours_and_switches_its_graphics_with_itself()
    {
        var a = NewImage(_canvas, "A", Vector2.Zero, new Vector2(10f));
        var b = NewImage(_canvas, "B", Vector2.Zero, new Vector2(10f));
        var group = new EngineObject("Group", _canvas);
        // With AutoApply set in the initializer, the graphics are already red once the component
        // has been added, without a call to Apply.
        var image = group.AddComponent(new ComplexImage { Images = [a, b], AutoApply = true, Color = Color.Red });
        Assert.Equal((Color.Red, Color.Red), (a.Color, b.Color));

        image.Color = Color.Blue;
        // Disabling the group switches both graphics off but leaves the blue set just before, so
        // colour and visibility are carried over separately.
        image.Enabled = false;
        Assert.Equal((Color.Blue, false, false), (b.Color, a.Enabled, b.Enabled));

        image.Enabled = true;
        Assert.True(a.Enabled && b.Enabled);
    }

    [Fact]
    public void Without_auto_apply_the_graphics_keep_their_colour_until_applied()
    {
        var a = NewImage(_canvas, "A", Vector2.Zero, new Vector2(10f), Color.Green);
        var image = new EngineObject("Group", _canvas).AddComponent(new ComplexImage { Images = [a] });
        Assert.Equal(Color.Green, a.Color);

        // White was not set here; it is the colour a ComplexImage has when none is given, and
        // Apply writes it over the green.
        image.Apply();
        Assert.Equal(Color.White, a.Color);
    }

    [Theory]
    [InlineData(400f, 800f, 0.5f, 400f, 800f, 400f)] // the root's aspect, centred 400 above the bottom
    [InlineData(400f, 800f, 0f, 800f, 1600f, 800f)] // centred on the top edge
    [InlineData(300f, 600f, 0.75f, 150f, 300f, 150f)]
    public void The_ellipse_takes_the_roots_aspect_and_reaches_down_to_its_bottom(
        float width, float height, float offset, float ellipseWidth, float ellipseHeight, float centre)
    {
        var root = NewRect(_canvas, "Root", Vector2.Zero, new Vector2(width, height));
        var gradient = new EngineObject("Gradient", root).Rect;
        // The centre lies at height x (1 - offset) above the bottom and the ellipse is twice that
        // high, with the root's aspect for its width. For 300 by 600 and 0.75 the centre is 150,
        // the height 300 and the width 300 x 300 / 600 = 150.
        root.AddComponent(new BackgroundEllipticalGradient { Root = root.Rect, Transform = gradient, CenterOffsetYTop = offset });

        Assert.Equal((new Vector2(ellipseWidth, ellipseHeight), new Vector2(0f, centre)), (gradient.Size, gradient.AnchoredPosition));
        // Both anchors sit at the middle of the bottom edge, which is why the anchored position
        // can be read as a distance from the bottom.
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)), (gradient.AnchorMin, gradient.AnchorMax));
    }

    [Theory]
    [InlineData(true, 300f)]
    [InlineData(false, 400f)]
    public void A_root_that_changes_size_re_lays_the_ellipse_when_asked(bool follow, float widthAfter)
    {
        var root = NewRect(_canvas, "Root", Vector2.Zero, new Vector2(400f, 800f));
        var gradient = new EngineObject("Gradient", root).Rect;
        root.AddComponent(new BackgroundEllipticalGradient { Root = root.Rect, Transform = gradient, CenterOffsetYTop = 0.5f, UpdateOnDimensionsChange = follow });
        T.Step();

        // Only the width changes. The ellipse keeps its height of 800 and, when it follows,
        // narrows from 400 to 300 with the aspect.
        root.Rect.SizeDelta = new Vector2(300f, 800f);
        T.Step();

        Assert.Equal(widthAfter, gradient.Size.X, 3);
    }

    [Fact]
    public void The_spin_runs_unwrapped_pauses_while_disabled_and_ends_with_its_object()
    {
        var spinner = NewRect(_canvas, "Spinner", Vector2.Zero, new Vector2(20f));
        // Taken before the component is added, so that tweens already running elsewhere do not
        // disturb the comparison.
        var before = Engine.Tweens.Tweening.Manager.ActiveCount;
        var script = spinner.AddComponent(new RotatingScript { DegreePerSecond = 90f });
        T.Run(1.5f);
        Assert.Equal(before + 1, Engine.Tweens.Tweening.Manager.ActiveCount);
        // 1.5 seconds at 90 degrees each give 135; the precision of 0 decimals leaves room for
        // frame rounding.
        Assert.Equal(135f, spinner.Rect.LocalRotationZ, 0);

        script.Enabled = false;
        // The second spent disabled must add nothing, so the later total is 135 + 3.5 x 90 = 450.
        T.Run(1f);
        Assert.Equal(135f, spinner.Rect.LocalRotationZ, 0);

        script.Enabled = true;
        T.Run(3.5f);
        Assert.Equal(450f, spinner.Rect.LocalRotationZ, 0); // five seconds turning: past 360, not wrapped

        // Destruction takes effect with the next frame, hence the step before the tween count is
        // read again.
        EngineObject.Destroy(spinner);
        T.Step();
        Assert.Equal(before, Engine.Tweens.Tweening.Manager.ActiveCount);
    }

    [Fact]
    public void The_look_copies_are_the_objects_own_and_are_let_go_when_destroyed()
    {
        var font = new EngineObject("Font", _canvas);
        var creator = font.AddComponent<FontMaterialInstanceCreator>();
        var other = new EngineObject("Other", _canvas).AddComponent(new RichText { Color = Color.Green });
        creator.MaterialInstance!.Color = Color.Red;

        // The instance is the object's own RichText component, not a separate material, so the red
        // set through it cannot reach the other text.
        Assert.Same(font.GetComponent<RichText>(), creator.MaterialInstance);
        Assert.Equal(Color.Green, other.Color);

        var image = NewImage(_canvas, "Image", Vector2.Zero, new Vector2(10f));
        var graphic = image.Owner.AddComponent<MaterialInstanceCreator>();
        Assert.Same(image, graphic.MaterialInstance);

        Component.Destroy(creator);
        Component.Destroy(graphic);
        // The creators let go of their instance when the destruction is carried out, so the frame
        // must run before the null checks.
        T.Step();
        Assert.Null(creator.MaterialInstance);
        Assert.Null(graphic.MaterialInstance);
    }
}
