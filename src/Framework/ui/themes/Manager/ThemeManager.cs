using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Storage.Providers;

namespace Vornelith.Themes;

/// <summary>
/// The theme service: the current theme id (kept in a file of its own), lookups by key for the current theme, and
/// the change announcement to outside providers and then to every themed element.
/// </summary>
/// <remarks>
/// Interim form: the id lives in memory only and the lookups ask the registered providers, not the catalogue.
/// </remarks>
public class ThemeManager
{
    private static readonly List<IThemeProvider> Providers = [];

    private int _theme;

    public static ThemeManager? Instance { get; private set; }

    public static IReadOnlyList<IThemeProvider> ThemeProviders => Providers;

    public static event Action? OnThemeChanged;

    public ThemesCatalog? Catalog { get; private set; }

    public int Theme
    {
        get => _theme;
        set
        {
            if (_theme == value) return;
            _theme = value;
            OnThemeChanged?.Invoke();
        }
    }

    /// <summary>The current id, -1 without a manager; setting it without a manager does nothing.</summary>
    public static int ThemeStatic
    {
        get => Instance?._theme ?? -1;
        set
        {
            if (Instance is { } manager) manager.Theme = value;
        }
    }

    public static string? ThemeName => throw new NotImplementedException();

    public static int ThemeCount => throw new NotImplementedException();

    public void Init(ThemesCatalog catalog, IDataProvider? migrationDataProvider)
    {
        Catalog = catalog;
        Instance = this;
    }

    public string?[] GetThemeNames() => throw new NotImplementedException();

    public bool GetColor(string? key, out Color color) => throw new NotImplementedException();

    public bool GetSprite(string? key, out Sprite? sprite) => throw new NotImplementedException();

    public bool GetSpriteExtended(string? key, out Sprite? sprite, out float pixelsPerUnit) => throw new NotImplementedException();

    public bool GetState(string? key, out bool state) => throw new NotImplementedException();

    public static bool GetColorStatic(string? key, out Color color)
    {
        color = Color.Clear;
        if (Instance is null || key is null) return false;
        foreach (var provider in Providers)
            if (provider.GetColor(key, out color)) return true;
        color = Color.Clear;
        return false;
    }

    /// <summary>An enumeration value's name (or any object's text) as the key.</summary>
    public static bool GetColorStatic(object? key, out Color color) => GetColorStatic(key?.ToString(), out color);

    public static bool GetSpriteStatic(string? key, out Sprite? sprite)
    {
        sprite = null;
        if (Instance is null || key is null) return false;
        foreach (var provider in Providers)
            if (provider.GetSprite(key, out sprite)) return true;
        sprite = null;
        return false;
    }

    public static bool GetSpriteStatic(object? key, out Sprite? sprite) => GetSpriteStatic(key?.ToString(), out sprite);

    public static bool GetSpriteExtendedStatic(string? key, out Sprite? sprite, out float pixelsPerUnit)
    {
        sprite = null;
        pixelsPerUnit = 1f;
        if (Instance is null || key is null) return false;
        foreach (var provider in Providers)
            if (provider.GetSpriteExtended(key, out sprite, out pixelsPerUnit)) return true;
        sprite = null;
        pixelsPerUnit = 1f;
        return false;
    }

    public static bool GetStateStatic(string? key, out bool state)
    {
        state = false;
        if (Instance is null || key is null) return false;
        foreach (var provider in Providers)
            if (provider.GetState(key, out state)) return true;
        state = false;
        return false;
    }

    public static void RegisterThemeProvider(IThemeProvider? provider)
    {
        if (provider is null || Providers.Contains(provider)) return;
        Providers.Add(provider);
    }

    public static bool UnregisterThemeProvider(IThemeProvider? provider) => provider is not null && Providers.Remove(provider);

    public virtual void InvokeThemeChange() => OnThemeChanged?.Invoke();

    /// <summary>Forgets the instance, the providers and the event's handlers, as at process start (tests).</summary>
    internal static void ResetStatic()
    {
        Instance = null;
        Providers.Clear();
        OnThemeChanged = null;
    }
}
