using Engine.Text;
using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>How popup fields get their texts: localized unless the keys are the texts, shaped for Arabic.</summary>
internal static class PopupTexts
{
    public static string Text(string key, LocalizationControllerBase? localization, bool keysAsText)
    {
        var text = keysAsText || localization is null ? key : localization.GetValueByKey(key);
        return localization?.IsArabic() == true ? ArabicTextShaper.Current.Fix(text, false, localization.UseHindu, true) : text;
    }

    /// <summary>Sets the text; for Arabic its wrapped lines are put back top to bottom.</summary>
    public static void Set(RichText field, string key, LocalizationControllerBase? localization, bool keysAsText)
    {
        field.Text = Text(key, localization, keysAsText);
        if (localization?.IsArabic() == true) field.FixArabicLines(true, field.Text);
    }
}
