using Engine.Objects;

namespace Vornelith.Themes;

/// <summary>
/// Base of the components painted from the current theme: painted when enabled and at every theme change while
/// enabled, but only when the theme differs from the one last painted.
/// </summary>
public abstract class ThemedComponent : Component
{
    private readonly Action _themeChanged;
    private bool _isInitialized;
    private bool _isSubscribed;

    // -1 is also what the manager answers before it exists, so nothing is painted until a real theme is there.
    private int _theme = -1;

    protected ThemedComponent() => _themeChanged = OnThemeChanged;

    /// <summary>Paints from the current theme.</summary>
    protected abstract void OnApply();

    /// <summary>Runs once, before the first painting.</summary>
    protected virtual void OnInitialize()
    {
    }

    /// <summary>Initialises once, then paints when the current theme is not the one last painted.</summary>
    public void Apply()
    {
        Initialize();
        var theme = ThemeManager.ThemeStatic;
        if (_theme == theme) return;
        OnApply();
        _theme = theme;
    }

    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        OnInitialize();
    }

    public void Subscribe()
    {
        if (_isSubscribed) return;
        ThemeManager.OnThemeChanged += _themeChanged;
        _isSubscribed = true;
    }

    public void Unsubscribe()
    {
        if (!_isSubscribed) return;
        ThemeManager.OnThemeChanged -= _themeChanged;
        _isSubscribed = false;
    }

    protected override void OnEnabled()
    {
        Subscribe();
        Apply();
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    // A handler earlier in the same change may have disabled this one; it then catches up when enabled again.
    private void OnThemeChanged()
    {
        if (_isSubscribed) Apply();
    }
}
