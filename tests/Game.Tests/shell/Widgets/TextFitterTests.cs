/*
 * Tests how a TextFitter sizes a rectangle from its RichText. NewFitter builds a label on the
 * shared canvas whose rectangle is both the fitter's own and its target, so a refit resizes the
 * object that asked for it. The tests then call RecalculateSize or UpdateLayout directly, or reach
 * the fit through a text change or a resize. Width, height and the number of SizeApplied events
 * show whether a fit ran.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Game.Shell;
using Vornelith.Localization;

namespace Game.Tests.Shell.Widgets;

public sealed class TextFitterTests : UiFixture
{
    private readonly EngineObject _canvas;

    // After the host exists: an object made before it belongs to no scene.
    public TextFitterTests() => _canvas = NewCanvas();

    // Each row: mode, minimum size, and whether width and height come from the text (else from the minimum, or untouched).
    [Theory]
    [InlineData(FitMode.Horizontal, 0f, 0f, "text", "untouched")]
    [InlineData(FitMode.Horizontal, 900f, 900f, "minimum", "untouched")]
    [InlineData(FitMode.Vertical, 0f, 0f, "untouched", "text")]
    [InlineData(FitMode.Vertical, 900f, 900f, "untouched", "minimum")]
    [InlineData(FitMode.All, 900f, 900f, "text", "text")]
    public void The_target_takes_the_preferred_size_never_below_the_minimum_of_its_mode(FitMode mode, float minX, float minY, string width, string height)
    {
        // The minimum is left out in the All row: there a minimum of 900 by 900 still gives the
        // text's own size, whereas the single-axis modes raise their axis to 900.
        var (fitter, text) = NewFitter(mode, new Vector2(minX, minY));
        var preferred = new Vector2(text.PreferredWidth, text.PreferredHeight);
        // The rows rest on this range. A minimum of 0 must lie below the text's size and 900 above
        // it, or the text and minimum rows could not be told apart.
        Assert.True(preferred.X is > 0f and < 900f && preferred.Y is > 0f and < 900f);
        var applied = new List<RectTransform>();
        fitter.SizeApplied += applied.Add;

        fitter.RecalculateSize();

        var size = fitter.TargetTransform!.Size;
        Assert.Equal(Expected(width, preferred.X, minX, 7f), size.X, 3);
        Assert.Equal(Expected(height, preferred.Y, minY, 5f), size.Y, 3);
        Assert.Equal([fitter.TargetTransform], applied);
    }

    [Fact]
    public void Updating_the_layout_needs_a_localized_text()
    {
        var (fitter, _) = NewFitter(FitMode.Horizontal, Vector2.Zero);

        fitter.UpdateLayout();
        // Width 7 is the starting width from NewFitter, so the call without a localized text has
        // changed nothing.
        Assert.Equal(7f, fitter.TargetTransform!.Width);

        fitter.LocalizedComponent = fitter.Owner.AddComponent(new LocalizedRichTextFieldV2());
        fitter.UpdateLayout();
        Assert.True(fitter.LocalizedComponent.IsInitialized);
        Assert.NotEqual(7f, fitter.TargetTransform.Width);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_text_change_refits_only_when_asked(bool applyOnTextChange, int fits)
    {
        var (fitter, _) = NewFitter(FitMode.Horizontal, Vector2.Zero);
        fitter.ApplyOnTextChange = applyOnTextChange;
        fitter.LocalizedComponent = fitter.Owner.AddComponent(new LocalizedRichTextFieldV2());
        var applied = 0;
        fitter.SizeApplied += _ => applied++;

        // The first change comes while the owner is active, the second after it is switched off.
        // One fit in the true row therefore means that the inactive fitter ignored the second
        // change.
        fitter.LocalizedComponent.InvokeChanged();
        fitter.Owner.SetActive(false);
        fitter.LocalizedComponent.InvokeChanged();

        Assert.Equal(fits, applied);
    }

    [Fact]
    public void A_resize_of_its_own_rectangle_refits_and_settles()
    {
        var (fitter, text) = NewFitter(FitMode.Horizontal, Vector2.Zero);
        fitter.ApplyOnDimensionChange = true;
        T.Step();
        var applied = 0;
        fitter.SizeApplied += _ => applied++;

        // The refit changes the same rectangle that triggered it, so it can trigger one more. The
        // count after three frames may be 1 or 2, but five further frames must not raise it.
        fitter.Rect.SizeDelta = new Vector2(300f, 5f);
        T.Step(3);
        var settled = applied;
        T.Step(5);

        Assert.InRange(settled, 1, 2);
        Assert.Equal(settled, applied);
        Assert.Equal(text.PreferredWidth, fitter.Rect.Width, 3);
    }

    private static float Expected(string source, float preferred, float minimum, float untouched) => source switch
    {
        "text" => preferred,
        "minimum" => minimum,
        _ => untouched,
    };

    private (TextFitter Fitter, RichText Text) NewFitter(FitMode mode, Vector2 minSize)
    {
        // The odd size of 7 by 5 marks an untouched axis, since the two values differ from each
        // other and from both minimums.
        var o = NewRect(_canvas, "Label", Vector2.Zero, new Vector2(7f, 5f));
        var text = o.AddComponent(new RichText { Text = "Automatische Sperre", FontSize = 17f, EnableWordWrapping = false });
        var fitter = o.AddComponent(new TextFitter { Text = text, TargetTransform = o.Rect, FitMode = mode, MinSize = minSize });
        return (fitter, text);
    }
}
