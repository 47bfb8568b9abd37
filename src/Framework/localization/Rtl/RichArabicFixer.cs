/*
 * Captures the field's scale and alignment once, then switches between those defaults and their
 * mirrored values when the language controller raises its change event. OnFirstFrame, or an
 * earlier outside call, runs EnsureInitialized, which stores the defaults before the first update
 * can alter them and then subscribes. OnDestroyed ends the subscription.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Text;

namespace Vornelith.Localization;

/// <summary>
/// Mirrors a rich-text field back inside a view mirrored for Arabic, and swaps its left and right alignment;
/// the text itself is left as it is.
/// </summary>
public class RichArabicFixer : Component
{
    private LocalizationControllerBase? _localizationController;
    private RichText? _textField;
    private Vector3 _defaultScale;
    private TextAlignment _defaultAnchor;
    /// <summary>
    /// True while the mirrored values are applied, so a repeated event in the same language writes
    /// nothing.
    /// </summary>
    private bool _isInverted;
    private bool _isInitialized;

    public bool NeedArabicScaleInverse { get; set; } = true;

    public bool AutomaticFirstUpdate { get; set; } = true;

    protected override void OnFirstFrame() => EnsureInitialized();

    protected override void OnDestroyed()
    {
        if (_localizationController is not null) _localizationController.OnLanguageChange -= UpdateTextValue;
    }

    /// <summary>Takes the controller and the field and remembers the field's defaults; once.</summary>
    public void EnsureInitialized()
    {
        if (_isInitialized) return;
        // Set before the lookups, so a later call does not search again even when no field was
        // found.
        _isInitialized = true;
        _localizationController = LocalizationControllerBase.Instance;
        _textField = GetComponent<RichText>();
        if (_textField is null && !Owner.ActiveInHierarchy) _textField = Owner.GetComponentInChildren<RichText>(true);
        if (_textField is not null)
        {
            _defaultScale = _textField.Rect.LocalScale;
            _defaultAnchor = _textField.Alignment;
        }
        if (AutomaticFirstUpdate) UpdateTextValue();
        if (_localizationController is not null) _localizationController.OnLanguageChange += UpdateTextValue;
    }

    public void UpdateTextValue()
    {
        if (_textField is null || !NeedArabicScaleInverse) return;
        // Without a controller the language counts as not Arabic.
        var arabic = _localizationController?.IsArabic() ?? false;
        if (arabic && !_isInverted)
        {
            _isInverted = true;
            // Changes the low byte only: 0x101 becomes 0x104.
            _textField.Alignment = ArabicRichTextHelper.InvertHorizontalTextAlignment(_defaultAnchor);
            // Computed from the stored default, so repeated switches do not accumulate: X 1.5
            // gives -1.5, while Y and Z stay.
            _textField.Rect.LocalScale = _defaultScale with { X = -_defaultScale.X };
        }
        else if (!arabic && _isInverted)
        {
            _isInverted = false;
            _textField.Alignment = _defaultAnchor;
            _textField.Rect.LocalScale = _defaultScale;
        }
    }
}
