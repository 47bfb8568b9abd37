/*
 * Fills a text field with a key's text and flips it for Arabic. The first frame finds the
 * controller and field, records the unflipped scale and anchor, applies the text and subscribes to
 * language changes. Each update starts from those recorded defaults, so repeated switches never
 * accumulate.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Text;

namespace Vornelith.Localization;

/// <summary>
/// The text of a key on a plain text field: the object's rich-text field with tags off, its alignment read as one
/// of the nine anchors. Kept for old templates; new ones use <see cref="LocalizedRichTextField"/>.
/// </summary>
[Obsolete("Use LocalizedRichTextField.")]
public class LocalizedTextField : Component
{
    private LocalizationControllerBase? _localizationController;
    private RichText? _textField;
    private Vector3 _defaultScale;
    private TextAnchor _defaultAnchor;
    private bool _isStarted;

    /// <summary>
    /// Setting the key does not refresh the field; UpdateTextValue must follow.
    /// </summary>
    public string Key { get; set; } = "";

    public bool NeedArabicScaleInverse { get; set; } = true;

    public bool NeedArabicFix { get; set; } = true;

    public void UpdateTextValue()
    {
        if (_textField is null || _localizationController is null) return;
        var text = _localizationController.GetValueByKey(Key, true);
        var arabic = _localizationController.IsArabic();
        if (NeedArabicScaleInverse)
        {
            var anchor = arabic ? ArabicTextHelper.InvertHorizontalTextAnchor(_defaultAnchor) : _defaultAnchor;
            _textField.Alignment = TextAnchorAlignment.ToAlignment(anchor);
            // Only the X scale is negated, 1 becoming -1; pivot and position stay as they are.
            _textField.Rect.LocalScale = arabic ? _defaultScale with { X = -_defaultScale.X } : _defaultScale;
        }
        // Shaping works on the local text, so the field receives only the finished string.
        if (arabic && NeedArabicFix) text = ArabicTextShaper.Current.Fix(text, false, true, true);
        _textField.Text = text;
    }

    protected override void OnFirstFrame()
    {
        if (_isStarted) return;
        _isStarted = true;
        _localizationController = LocalizationControllerBase.Instance;
        _textField = GetComponent<RichText>();
        if (_textField is not null)
        {
            _textField.RichTextEnabled = false;
            _defaultScale = _textField.Rect.LocalScale;
            // Taken before the first update, which may overwrite both alignment and scale.
            _defaultAnchor = TextAnchorAlignment.ToAnchor(_textField.Alignment);
        }
        UpdateTextValue();
        if (_localizationController is not null) _localizationController.OnLanguageChange += UpdateTextValue;
    }

    protected override void OnDestroyed()
    {
        // Removing a handler that was never added does nothing, so destruction before the first
        // frame needs no check.
        if (_localizationController is not null) _localizationController.OnLanguageChange -= UpdateTextValue;
    }
}
