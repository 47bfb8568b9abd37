using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Storage.Providers;

namespace Vornelith.Themes;

/// <summary>
/// The theme service: the current theme id (kept in a file of its own), lookups by key for the current theme, and
/// the change announcement to outside providers and then to every themed element.
/// </summary>
public class ThemeManager
{
    public static ThemeManager? Instance => throw new NotImplementedException();

    public static IReadOnlyList<IThemeProvider> ThemeProviders => throw new NotImplementedException();

    public static event Action? OnThemeChanged
    {
        add => throw new NotImplementedException();
        remove => throw new NotImplementedException();
    }

    public ThemesCatalog? Catalog { get; private set; }

    public int Theme
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>The current id, -1 without a manager; setting it without a manager does nothing.</summary>
    public static int ThemeStatic
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public static string? ThemeName => throw new NotImplementedException();

    public static int ThemeCount => throw new NotImplementedException();

    public void Init(ThemesCatalog catalog, IDataProvider? migrationDataProvider) => throw new NotImplementedException();

    public string?[] GetThemeNames() => throw new NotImplementedException();

    public bool GetColor(string? key, out Color color) => throw new NotImplementedException();

    public bool GetSprite(string? key, out Sprite? sprite) => throw new NotImplementedException();

    public bool GetSpriteExtended(string? key, out Sprite? sprite, out float pixelsPerUnit) => throw new NotImplementedException();

    public bool GetState(string? key, out bool state) => throw new NotImplementedException();

    public static bool GetColorStatic(string? key, out Color color) => throw new NotImplementedException();

    /// <summary>An enumeration value's name (or any object's text) as the key.</summary>
    public static bool GetColorStatic(object? key, out Color color) => throw new NotImplementedException();

    public static bool GetSpriteStatic(string? key, out Sprite? sprite) => throw new NotImplementedException();

    public static bool GetSpriteStatic(object? key, out Sprite? sprite) => throw new NotImplementedException();

    public static bool GetSpriteExtendedStatic(string? key, out Sprite? sprite, out float pixelsPerUnit) => throw new NotImplementedException();

    public static bool GetStateStatic(string? key, out bool state) => throw new NotImplementedException();

    public static void RegisterThemeProvider(IThemeProvider? provider) => throw new NotImplementedException();

    public static bool UnregisterThemeProvider(IThemeProvider? provider) => throw new NotImplementedException();

    public virtual void InvokeThemeChange() => throw new NotImplementedException();

    /// <summary>Forgets the instance, the providers and the event's handlers, as at process start (tests).</summary>
    internal static void ResetStatic() => throw new NotImplementedException();
}
