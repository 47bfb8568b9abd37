using Engine.Objects;
using Engine.Text;
using Vornelith.Localization;

namespace Game.Shell;

/// <summary>
/// While the language is Arabic, gives a text with no Arabic letters (the game's English code texts) back the face
/// its template has in English, so one screen does not mix the Arabic face's Latin letters with the game's own.
/// </summary>
public sealed class LatinTextFace : Component
{
    private RichText? _field;
    private string? _checkedText;
    private FontAsset? _checkedFont;

    /// <summary>The face the text has in English; taken from the field when first needed if unset.</summary>
    public FontAsset? Face { get; set; }

    /// <summary>Whether a text holds a letter of the Arabic script (base or presentation forms).</summary>
    public static bool HasArabicLetter(string? text)
    {
        return !string.IsNullOrEmpty(text) && text.Any(static c => c is >= '\u0600' and <= '\u06FF' or >= '\u0750' and <= '\u077F'
            or >= '\u08A0' and <= '\u08FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF');
    }

    protected override void OnCreated()
    {
        _field = GetComponent<RichText>();
        Face ??= _field?.Font;
    }

    // The localized font components set the Arabic face whenever fonts or language change; the check after them
    // puts the English face back on the same frame, before the text is drawn.
    protected override void OnLateUpdate() => Apply();

    public void Apply()
    {
        if (_field is null || Face is null)
        {
            return;
        }

        var text = _field.Text;
        var font = _field.Font;
        if (ReferenceEquals(text, _checkedText) && ReferenceEquals(font, _checkedFont))
        {
            return;
        }

        if (LocalizationControllerBase.Instance?.IsArabic() == true && !HasArabicLetter(text) && !ReferenceEquals(font, Face))
        {
            _field.Font = Face;
        }

        _checkedText = text;
        _checkedFont = _field.Font;
    }
}
