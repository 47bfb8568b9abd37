using System.Numerics;
using Engine.Text;
using Engine.UI;

namespace Game.Shell;

/// <summary>
/// The dialog's column, measured down from the top: header, message, then the two buttons at their own heights.
/// A longer text pushes the buttons down and grows the content by as much.
/// </summary>
public sealed class TwoButtonsDialogPopupContent : PopupContentBase
{
    public RichText? HeaderText { get; set; }

    public CustomRichFontStyleBase? HeaderTextLocComponent { get; set; }

    public RichText? MessageText { get; set; }

    public CustomRichFontStyleBase? MessageTextLocComponent { get; set; }

    public AnimatedButton? PrimaryButton { get; set; }

    public AnimatedButton? SecondaryButton { get; set; }

    public float PaddingTop { get; set; } = 28f;

    public float HeaderToTextSpacing { get; set; } = 10f;

    public float TextToButtonsSpacing { get; set; } = 24f;

    public float ButtonsSpacing { get; set; } = 10f;

    public float PaddingButton { get; set; } = 20f;

    public override void UpdateLayout()
    {
        HeaderTextLocComponent?.Refresh();
        MessageTextLocComponent?.Refresh();

        var y = PaddingTop;
        y += Place(HeaderText, y) + HeaderToTextSpacing;
        y += Place(MessageText, y) + TextToButtonsSpacing;
        var b1 = PlaceButton(PrimaryButton, y);
        var b2 = PlaceButton(SecondaryButton, y + b1 + ButtonsSpacing);
        Root.SetSizeWithCurrentAnchors(Axis.Vertical, y + b1 + ButtonsSpacing + b2 + PaddingButton);
    }

    /// <summary>Hangs the label at <paramref name="top"/> with its preferred height at its own width; answers that height.</summary>
    private static float Place(RichText? text, float top)
    {
        if (text is null)
        {
            return 0f;
        }

        var rect = text.Rect;
        var height = text.GetPreferredValues(rect.Width).Y;
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -top);
        return height;
    }

    private static float PlaceButton(AnimatedButton? button, float top)
    {
        if (button is null)
        {
            return 0f;
        }

        var rect = button.Root ?? button.Rect;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -top);
        return rect.Height;
    }
}
