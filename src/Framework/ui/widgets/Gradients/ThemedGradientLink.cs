using Vornelith.Themes;
using Vornelith.Ui.Data;

namespace Vornelith.Ui;

/// <summary>
/// What the themed gradients share: one subscription to theme changes, a one-off initialisation and an update that
/// runs only when the current theme is not the one last applied.
/// </summary>
internal sealed class ThemedGradientLink
{
    private readonly Action _onInitialize;
    private readonly Action _onThemeApplied;
    private readonly Action _themeChanged;
    private bool _isInitialized;
    private bool _isSubscribed;

    public ThemedGradientLink(Action onInitialize, Action onThemeApplied)
    {
        _onInitialize = onInitialize;
        _onThemeApplied = onThemeApplied;
        _themeChanged = Update;
    }

    /// <summary>The theme last applied; -1 before any.</summary>
    public int Theme { get; private set; } = -1;

    public bool IsInitialized => _isInitialized;

    public bool IsSubscribed => _isSubscribed;

    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _onInitialize();
    }

    public void Update()
    {
        Initialize();
        var theme = ThemeManager.ThemeStatic;
        if (theme == Theme) return;
        _onThemeApplied();
        Theme = theme;
    }

    public void Subscribe()
    {
        if (_isSubscribed) return;
        _isSubscribed = true;
        ThemeManager.OnThemeChanged += _themeChanged;
    }

    public void Unsubscribe()
    {
        if (!_isSubscribed) return;
        _isSubscribed = false;
        ThemeManager.OnThemeChanged -= _themeChanged;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the theme's colour for each key, in order; the lookup's colour is used even
    /// for a key the theme lacks. Without points the list stays as it was.
    /// </summary>
    public static void Resolve(IReadOnlyList<LumoThemedGradientPoint>? points, List<LumoGradientPoint> into)
    {
        if (points is not { Count: > 0 }) return;
        into.Clear();
        foreach (var p in points)
        {
            ThemeManager.GetColorStatic(p.ColorKey, out var color);
            into.Add(new LumoGradientPoint(p.Position, color));
        }
    }
}
