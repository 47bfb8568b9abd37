/*
 * Shows the value of a key from the game's text table, using the base class for the font and for
 * locale changes. The first frame does the initial Refresh; later key or locale changes update the
 * text directly.
 */
namespace Game.Shell;

/// <summary>A text from the game's own table, in the font of its style.</summary>
public sealed class CustomLocalizedRichTextField : CustomRichFontStyleBase
{
    private string? _key;
    private bool _isInitialized;

    public event Action? Changed;

    public string? Key
    {
        get => _key;
        set
        {
            _key = value;
            UpdateText();
        }
    }

    /// <summary>
    /// Fonts wait for the first frame's Refresh instead of being applied on enabling.
    /// </summary>
    protected override bool ShouldUpdateFontsOnEnable => false;

    public override void Refresh()
    {
        // The base calls the overridden UpdateFonts, so one Refresh can raise Changed twice: for
        // the font, then for the text.
        base.Refresh();
        UpdateText();
    }

    public override bool UpdateFonts()
    {
        var applied = base.UpdateFonts();
        if (applied)
        {
            Changed?.Invoke();
        }

        return applied;
    }

    protected override void HandleLocaleChanged()
    {
        UpdateFonts();
        UpdateText();
    }

    protected override void OnFirstFrame()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        Refresh();
    }

    private void UpdateText()
    {
        if (TextField is not { } text || Controller is not { } controller)
        {
            return;
        }

        text.Text = controller.GetValueByKey(_key);
        Changed?.Invoke();
    }
}
