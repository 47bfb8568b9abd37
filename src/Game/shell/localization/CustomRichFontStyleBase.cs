using Engine.Objects;
using Engine.Text;
using Vornelith.Core.DI;

namespace Game.Shell;

/// <summary>
/// Gives the text on its object the font, size and spacing of one of the game's styles, and applies it again
/// whenever the game's locale changes while the component is enabled.
/// </summary>
public abstract class CustomRichFontStyleBase : Component
{
    private RichText? _textField;
    private CustomLocalizationController? _controller;
    private bool _isSubscribed;

    public CustomFontStyle FontStyle { get; set; }

    /// <summary>Also apply the style's size and spacing, not only its font.</summary>
    public bool NeedUpdateFontStyleSettings { get; set; } = true;

    protected RichText? TextField => _textField;

    protected CustomLocalizationController? Controller => _controller;

    protected virtual bool ShouldUpdateFontsOnEnable => true;

    public virtual void Refresh()
    {
        FindTextField();
        if (!EnsureController())
        {
            return;
        }

        UpdateFonts();
    }

    /// <returns>Whether a font was applied.</returns>
    public virtual bool UpdateFonts()
    {
        if (_textField is null || _controller?.Setup is not { } setup)
        {
            return false;
        }

        if (!setup.TryGetFont(FontStyle, out var font) || font?.Asset is null)
        {
            return false;
        }

        _textField.Font = font.Asset;
        if (NeedUpdateFontStyleSettings)
        {
            _textField.CharacterSpacing = font.CharSpace;
            _textField.LineSpacing = font.LineSpace;
            _textField.FontSize = font.FontSize;
            _textField.FontSizeMax = font.FontSize;
        }

        return true;
    }

    protected virtual void HandleLocaleChanged() => UpdateFonts();

    /// <summary>Shows the style while a scene is edited; there is no editor at run time, so it does nothing.</summary>
    protected virtual void ApplyEditorPreview()
    {
    }

    protected override void OnEnabled()
    {
        FindTextField();
        EnsureController();
        if (ShouldUpdateFontsOnEnable)
        {
            UpdateFonts();
        }
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    private void FindTextField() => _textField ??= GetComponent<RichText>();

    /// <summary>Takes the controller from the project context when first needed and listens to it while enabled.</summary>
    private bool EnsureController()
    {
        if (_controller is null)
        {
            ProjectContext.TryGetInstance(out _controller);
        }

        if (_controller is null)
        {
            return false;
        }

        if (!_isSubscribed && IsActiveAndEnabled)
        {
            _controller.LocaleChanged += OnLocaleChanged;
            _isSubscribed = true;
        }

        return true;
    }

    private void Unsubscribe()
    {
        if (_isSubscribed && _controller is not null)
        {
            _controller.LocaleChanged -= OnLocaleChanged;
        }

        _isSubscribed = false;
    }

    private void OnLocaleChanged()
    {
        if (!IsDestroyed)
        {
            HandleLocaleChanged();
        }
    }
}
