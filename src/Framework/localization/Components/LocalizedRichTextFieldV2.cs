namespace Vornelith.Localization;

/// <summary>
/// The text of a key on a rich-text field. For Arabic it only shapes the text and turns the field's right-to-left
/// mode on, which puts it in visual order; the text is never reversed here as well.
/// </summary>
public class LocalizedRichTextFieldV2 : LocalizedRichComponent
{
    private string _key = "";

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            UpdateTextValue();
        }
    }

    public bool NeedArabicFix { get; set; } = true;

    public bool NeedScaleInverse { get; set; } = true;

    public bool NeedPreserveTags { get; set; }

    public bool NeedInversePosition { get; set; }

    public override void OnLanguageChange() => UpdateTextValue();

    public override void OnTextComponentsUpdate() => UpdateTextValue();

    /// <summary>The key's text, shaped and placed for the current language. A component without a controller keeps its text.</summary>
    public void UpdateTextValue()
    {
        var field = TextField;
        var controller = LocalizationController;
        if (field is null || controller is null) return;
        var arabic = controller.IsArabic();
        field.Text = controller.GetValueByKey(_key, true);
        field.IsRightToLeftText = arabic;
        if (NeedScaleInverse) ApplyPlacement(arabic, NeedInversePosition);
        if (arabic && NeedArabicFix) field.Text = ArabicTextShaper.Current.Fix(field.Text, false, false, false, NeedPreserveTags);
        InvokeChanged();
    }
}
