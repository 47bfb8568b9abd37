using Engine.Objects;
using Engine.Text;

namespace Vornelith.Localization;

/// <summary>
/// Puts the language's font, and through the derived components the localized text and the right-to-left placement,
/// on a rich-text field. Takes the controllers present when it initialises; one made later goes unnoticed.
/// </summary>
public abstract class LocalizedRichComponent : Component
{
    private LocalizationControllerBase? _localizationController;
    private RichFontsControllerBase? _fontsController;
    private RichText? _textField;
    private RtlPlacement? _placement;
    private TextAlignment _defaultAnchor;
    private bool _isInitialized;
    private bool _isSubscribed;

    public bool NeedUpdateFontStyleSettings { get; set; } = true;

    /// <summary>Raised after the text, placement or font changed, for fitters that size around the text.</summary>
    public event Action? Changed;

    /// <summary>The text style as placed; setting it here does not reapply the font.</summary>
    public ProjectFontStyle FontStyle { get; set; }

    /// <summary>The text style; a different value reapplies the font.</summary>
    public virtual ProjectFontStyle ProjectFontStyle
    {
        get => FontStyle;
        set
        {
            if (FontStyle == value) return;
            FontStyle = value;
            UpdateFonts();
        }
    }

    public bool IsInitialized => _isInitialized;

    public RichText? TextField => _textField;

    protected LocalizationControllerBase? LocalizationController => _localizationController;

    protected RichFontsControllerBase? FontsController => _fontsController;

    protected bool IsArabic => _localizationController?.IsArabic() ?? false;

    /// <summary>Finds the field, remembers its placement and alignment, applies font and text and follows changes; once.</summary>
    public void EnsureInitialized()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _textField = FindTextField();
        if (_textField is not null)
        {
            _placement = new RtlPlacement(_textField.Rect);
            _defaultAnchor = _textField.Alignment;
        }
        BeforeInit();
        Init();
        Subscribe();
    }

    public virtual void OnLanguageChange() { }

    public virtual void OnTextComponentsUpdate() { }

    /// <summary>The current font of this style on the field; without a fonts controller or such a font, nothing.</summary>
    public virtual void UpdateFonts()
    {
        if (_fontsController?.GetFont(ProjectFontStyle) is not { } font || _textField is null) return;
        _textField.Font = font.Asset;
        if (NeedUpdateFontStyleSettings) UpdateFontSettings(font);
        InvokeChanged();
    }

    public void InvokeChanged() => Changed?.Invoke();

    protected override void OnFirstFrame() => EnsureInitialized();

    protected override void OnDestroyed()
    {
        if (_isInitialized) Unsubscribe();
    }

    protected virtual RichText? FindTextField() => GetComponent<RichText>();

    /// <summary>Runs after the defaults are taken and before the first text is applied.</summary>
    protected virtual void BeforeInit() { }

    protected virtual void CreateLocalizationController() => _localizationController = LocalizationControllerBase.Instance;

    protected virtual void CreateFontsController() => _fontsController = RichFontsControllerBase.Instance;

    protected void Init()
    {
        CreateLocalizationController();
        CreateFontsController();
        UpdateFonts();
        OnLanguageChange();
    }

    protected void Subscribe()
    {
        if (_isSubscribed) return;
        _isSubscribed = true;
        if (_localizationController is not null)
        {
            _localizationController.OnLanguageChange += HandleLanguageChange;
            _localizationController.TextComponentsUpdate += HandleTextComponentsUpdate;
        }
        if (_fontsController is not null) _fontsController.FontsUpdated += HandleFontsUpdated;
    }

    protected void Unsubscribe()
    {
        _isSubscribed = false;
        if (_localizationController is not null)
        {
            _localizationController.OnLanguageChange -= HandleLanguageChange;
            _localizationController.TextComponentsUpdate -= HandleTextComponentsUpdate;
        }
        if (_fontsController is not null) _fontsController.FontsUpdated -= HandleFontsUpdated;
    }

    protected void UpdateFontSettings(IRichFont font)
    {
        if (_textField is null) return;
        _textField.CharacterSpacing = font.CharSpace;
        _textField.LineSpacing = font.LineSpace;
        _textField.FontSize = font.FontSize;
        _textField.FontSizeMax = font.FontSize;
    }

    /// <summary>The mirrored placement and swapped alignment for Arabic, else the defaults.</summary>
    protected void ApplyPlacement(bool isArabic, bool needInversePosition)
    {
        if (_textField is null || _placement is null) return;
        _textField.Alignment = isArabic ? ArabicRichTextHelper.InvertHorizontalTextAlignment(_defaultAnchor) : _defaultAnchor;
        _placement.Apply(_textField.Rect, isArabic, needInversePosition);
    }

    // A raise can still reach a component destroyed within the frame: it lets go instead of touching its field.
    private void HandleLanguageChange()
    {
        if (IsDestroyed) Unsubscribe();
        else OnLanguageChange();
    }

    private void HandleTextComponentsUpdate()
    {
        if (IsDestroyed) Unsubscribe();
        else OnTextComponentsUpdate();
    }

    private void HandleFontsUpdated()
    {
        if (IsDestroyed) Unsubscribe();
        else UpdateFonts();
    }
}
