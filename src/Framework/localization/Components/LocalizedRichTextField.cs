namespace Vornelith.Localization;

/// <summary>
/// The text of a key on a rich-text field. For Arabic it shapes and reverses the text itself, so the field's own
/// right-to-left mode is left alone (reversing twice would undo it), mirrors the field back and can put its
/// wrapped lines in top-to-bottom order.
/// </summary>
public class LocalizedRichTextField : LocalizedRichComponent
{
    private const float RectTransformSizeDelta = 0.1f;

    private string _key = "";
    private string _arabicTextWithoutBreaks = "";
    private float _previousTransformWidth;
    private bool _hasDelayedLinesOrderFix;
    private ArabicTaggedString? _taggedString;

    /// <summary>The key under its old name; kept only so older settings still find their text.</summary>
    public string LegacyKey { get; set; } = "";

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            UpdateTextValue();
        }
    }

    public bool NeedUpdateFonts { get; set; } = true;

    public bool NeedArabicFix { get; set; } = true;

    public bool NeedArabicScaleInverse { get; set; } = true;

    public bool NeedPreserveTags { get; set; }

    public bool NeedFixLinesOrder { get; set; }

    public bool NeedFixLinesOrderDynamically { get; set; }

    public bool UseHinduIfPossible { get; set; } = true;

    public bool NeedInversePosition { get; set; }

    public override void OnLanguageChange() => UpdateTextValue();

    public override void OnTextComponentsUpdate() => UpdateTextValue();

    public override void UpdateFonts()
    {
        if (NeedUpdateFonts) base.UpdateFonts();
    }

    /// <summary>The key's text, shaped and placed for the current language. A component without a controller keeps its text.</summary>
    public void UpdateTextValue()
    {
        var field = TextField;
        var controller = LocalizationController;
        if (field is null || controller is null) return;
        field.Text = controller.GetValueByKey(_key, true);
        if (controller.IsArabic())
        {
            if (NeedArabicScaleInverse) ApplyPlacement(true, NeedInversePosition);
            if (NeedArabicFix) ApplyArabicFix(controller);
        }
        else
        {
            _arabicTextWithoutBreaks = "";
            _hasDelayedLinesOrderFix = false;
            if (NeedArabicScaleInverse) ApplyPlacement(false, NeedInversePosition);
        }
        InvokeChanged();
    }

    /// <summary>Lays the text out now and puts its lines top to bottom; no text means the field's own.</summary>
    public void FixArabicLinesOrder(string? text)
    {
        var field = TextField;
        if (field is null) return;
        _previousTransformWidth = field.Rect.Width;
        field.ForceMeshUpdate();
        if (NeedPreserveTags) field.FixArabicLinesTagged(_taggedString);
        else field.FixArabicLines(true, text);
    }

    protected override void BeforeInit()
    {
        if (_key.Length == 0 && LegacyKey.Length > 0) _key = LegacyKey;
    }

    protected override void OnRectSizeChanged()
    {
        var field = TextField;
        if (!IsInitialized || field is null || !IsActiveAndEnabled || !NeedArabicFix || !NeedFixLinesOrder) return;
        var width = field.Rect.Width;
        if (_hasDelayedLinesOrderFix && width > RectTransformSizeDelta)
        {
            _hasDelayedLinesOrderFix = false;
            if (IsArabic) FixArabicLinesOrder(null);
            return;
        }
        if (NeedFixLinesOrderDynamically && _arabicTextWithoutBreaks.Length > 0 && IsArabic
            && Math.Abs(width - _previousTransformWidth) > RectTransformSizeDelta)
        {
            // The unbroken text wraps afresh at the new width; the field's text already holds the old breaks.
            FixArabicLinesOrder(_arabicTextWithoutBreaks);
        }
    }

    private void ApplyArabicFix(LocalizationControllerBase controller)
    {
        var field = TextField!;
        if (NeedPreserveTags)
        {
            _taggedString = new ArabicTaggedString(field.Text);
            _taggedString.ApplyAndSplitLtr();
            field.Text = _taggedString.ConstructLtr();
        }
        else
        {
            field.Text = ArabicTextShaper.Current.Fix(field.Text, false, UseHinduIfPossible && controller.UseHindu, true);
        }
        if (!NeedFixLinesOrder) return;
        _arabicTextWithoutBreaks = field.Text;
        if (field.Rect.Width > RectTransformSizeDelta) FixArabicLinesOrder(null);
        else _hasDelayedLinesOrderFix = true;
    }
}
