/*
 * Assembles a RoundedProgressBar from bare engine objects, so tests can use a ring without loading
 * a template. Build sizes the root first, hangs the images, knobs and text under it through the
 * two helpers, and attaches the bar last with its references filled in.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;

namespace Framework.Tests.UI.Widgets.Progress;

/// <summary>A progress ring as a template would lay it out: track, radial fill, a start knob and a knob on a turning arm, the centre text.</summary>
internal static class RingBuilder
{
    /// <summary>
    /// Without sprites the images are still made, with a null Sprite, which is enough for tests
    /// that read values and sizes and draw nothing.
    /// </summary>
    public static RoundedProgressBar Build(EngineObject parent, float side, RingSprites? sprites = null, float fontSize = 20f)
    {
        var root = new EngineObject("Ring", parent);
        root.Rect.SizeDelta = new Vector2(side, side);
        var element = root.AddComponent<LayoutElement>();
        element.MinWidth = side;

        var back = Stretched(root, "Back").AddComponent(new Image { Sprite = sprites?.Ring, Color = new Color(0.85f, 0.85f, 0.88f) });
        var fill = Stretched(root, "Progress").AddComponent(new Image
        {
            Sprite = sprites?.Ring,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillOrigin = 2,
            FillClockwise = true,
            Color = new Color(0.2f, 0.5f, 0.95f),
        });

        // The knobs sit on the ring's centre line, half a stroke inside the top edge.
        var knob = side / 11.33333f;
        // For a side of 120 the knob is about 10.59 wide and its centre sits 60 - 5.29 = 54.71
        // above the middle.
        var start = Knob(root, "Static", knob, sprites);
        start.Rect.AnchoredPosition = new Vector2(0, side / 2 - knob / 2);
        // The arm is as large as the ring and carries the knob near its top edge, so turning the
        // arm moves the knob along the stroke. The bar's Dynamic is therefore the arm, and the
        // knob is the arm's first child.
        var arm = Stretched(root, "Arm");
        var end = Knob(arm, "Dynamic", knob, sprites);
        end.Rect.AnchoredPosition = new Vector2(0, side / 2 - knob / 2);

        var textObject = Stretched(root, "Value");
        var text = textObject.AddComponent(new RichText { FontSize = fontSize, Alignment = TextAlignment.Center });
        text.Font = FontRegistry.Shared.Load("Fredoka-Bold");

        return root.AddComponent(new RoundedProgressBar
        {
            Back = back.Rect,
            Progress = fill.Rect,
            Static = start.Rect,
            Dynamic = arm.Rect,
            ProgressImage = fill,
            ValueText = text,
        });
    }

    /// <summary>
    /// Takes the parent's SizeDelta as it stands at the call, so the parent must be sized before
    /// its children are made.
    /// </summary>
    private static EngineObject Stretched(EngineObject parent, string name)
    {
        var o = new EngineObject(name, parent);
        o.Rect.SizeDelta = parent.Rect.SizeDelta;
        return o;
    }

    private static Image Knob(EngineObject parent, string name, float side, RingSprites? sprites)
    {
        var o = new EngineObject(name, parent);
        o.Rect.SizeDelta = new Vector2(side, side);
        return o.AddComponent(new Image { Sprite = sprites?.Dot, Color = new Color(0.2f, 0.5f, 0.95f) });
    }
}
