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
    private static readonly List<IThemeProvider> Providers = [];

    public ThemeManager()
    {
        DataController = new ThemesDataController(ThemeChanged);
    }

    /// <summary>The manager initialised last; never cleared.</summary>
    public static ThemeManager? Instance { get; private set; }

    /// <summary>The outside sources in registration order, without null or duplicates.</summary>
    public static IReadOnlyList<IThemeProvider> ThemeProviders => Providers;

    /// <summary>Raised after every theme change, whatever the id. Subscribing is atomic, as for any field-like event.</summary>
    public static event Action? OnThemeChanged;

    public ThemesCatalog? Catalog { get; private set; }

    public ThemesDataController DataController { get; }

    /// <exception cref="ArgumentOutOfRangeException">Set to a negative id; nothing changes.</exception>
    public int Theme
    {
        get => DataController.CurrentTheme;
        set => DataController.CurrentTheme = value;
    }

    /// <summary>The current id, -1 without a manager; setting it without a manager does nothing.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a negative id while there is a manager; nothing changes.</exception>
    public static int ThemeStatic
    {
        get => Instance?.Theme ?? -1;
        set
        {
            // Without a manager nothing is stored, so even the -1 read back from here is let through.
            if (Instance is { } manager)
            {
                manager.Theme = value;
            }
        }
    }

    /// <summary>The name of the current theme; null without a manager, for an id outside the catalogue and for an empty entry.</summary>
    public static string? ThemeName =>
        Instance is { } manager && manager.TryGetEntry(manager.Theme, out var entry) ? entry?.ThemeName : null;

    /// <summary>The number of catalogue entries, -1 without a manager.</summary>
    public static int ThemeCount => Instance?.Catalog?.Themes.Count ?? -1;

    /// <summary>Loads the saved id, then takes the catalogue and becomes <see cref="Instance"/>; no change is announced.</summary>
    public void Init(ThemesCatalog catalog, IDataProvider? migrationDataProvider)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        DataController.Load(migrationDataProvider);
        Catalog = catalog;
        Instance = this;
    }

    /// <summary>The entries' names in catalogue order, null for an empty entry.</summary>
    public string?[] GetThemeNames() => Catalog is { } catalog ? [.. catalog.Themes.Select(t => t?.ThemeName)] : [];

    public bool GetColor(string? key, out Color color)
    {
        if (Catalog is { } catalog)
        {
            return catalog.GetColor(Theme, key, out color);
        }

        color = default;
        return false;
    }

    public bool GetSprite(string? key, out Sprite? sprite)
    {
        if (Catalog is { } catalog)
        {
            return catalog.GetSprite(Theme, key, out sprite);
        }

        sprite = null;
        return false;
    }

    public bool GetSpriteExtended(string? key, out Sprite? sprite, out float pixelsPerUnit)
    {
        if (Catalog is { } catalog)
        {
            return catalog.GetSpriteExtended(Theme, key, out sprite, out pixelsPerUnit);
        }

        sprite = null;
        pixelsPerUnit = 1f;
        return false;
    }

    public bool GetState(string? key, out bool state)
    {
        if (Catalog is { } catalog)
        {
            return catalog.GetState(Theme, key, out state);
        }

        state = false;
        return false;
    }

    /// <summary>The current theme's colour, else the first provider's that has one; cleared and false without a manager.</summary>
    public static bool GetColorStatic(string? key, out Color color) =>
        Find(
            key,
            static (ThemeManager manager, string k, out Color value) => manager.GetColor(k, out value),
            static (IThemeProvider provider, string k, out Color value) => provider.GetColor(k, out value),
            default,
            out color);

    /// <summary>An enumeration value's name (or any object's text) as the key.</summary>
    public static bool GetColorStatic(object? key, out Color color) => GetColorStatic(KeyText(key), out color);

    /// <summary>The value's name as the key, taken from a table made once per type: nothing is formatted or boxed.</summary>
    public static bool GetColorStatic<TKey>(TKey key, out Color color)
        where TKey : struct, Enum =>
        GetColorStatic(EnumKeyNames<TKey>.Of(key), out color);

    public static bool GetSpriteStatic(string? key, out Sprite? sprite) =>
        Find(
            key,
            static (ThemeManager manager, string k, out Sprite? value) => manager.GetSprite(k, out value),
            static (IThemeProvider provider, string k, out Sprite? value) => provider.GetSprite(k, out value),
            null,
            out sprite);

    public static bool GetSpriteStatic(object? key, out Sprite? sprite) => GetSpriteStatic(KeyText(key), out sprite);

    public static bool GetSpriteStatic<TKey>(TKey key, out Sprite? sprite)
        where TKey : struct, Enum =>
        GetSpriteStatic(EnumKeyNames<TKey>.Of(key), out sprite);

    public static bool GetSpriteExtendedStatic(string? key, out Sprite? sprite, out float pixelsPerUnit)
    {
        var found = Find(
            key,
            static (ThemeManager manager, string k, out (Sprite?, float) value) =>
            {
                var hit = manager.GetSpriteExtended(k, out var s, out var multiplier);
                value = (s, multiplier);
                return hit;
            },
            static (IThemeProvider provider, string k, out (Sprite?, float) value) =>
            {
                var hit = provider.GetSpriteExtended(k, out var s, out var multiplier);
                value = (s, multiplier);
                return hit;
            },
            (null, 1f),
            out var value);
        (sprite, pixelsPerUnit) = value;
        return found;
    }

    public static bool GetStateStatic(string? key, out bool state) =>
        Find(
            key,
            static (ThemeManager manager, string k, out bool value) => manager.GetState(k, out value),
            static (IThemeProvider provider, string k, out bool value) => provider.GetState(k, out value),
            false,
            out state);

    public static void RegisterThemeProvider(IThemeProvider? provider)
    {
        if (provider is not null && !Providers.Contains(provider))
        {
            Providers.Add(provider);
        }
    }

    public static bool UnregisterThemeProvider(IThemeProvider? provider) => provider is not null && Providers.Remove(provider);

    /// <summary>Raises <see cref="OnThemeChanged"/> and nothing else: the id stays, the providers are not told.</summary>
    public virtual void InvokeThemeChange() => OnThemeChanged?.Invoke();

    /// <summary>Forgets the instance, the providers and the event's handlers, as at process start (tests).</summary>
    internal static void ResetStatic()
    {
        Instance = null;
        Providers.Clear();
        OnThemeChanged = null;
    }

    /// <summary>The data controller's change callback: the providers hear of ids inside the catalogue only, the event of every id.</summary>
    private void ThemeChanged(int id)
    {
        if (TryGetEntry(id, out var entry))
        {
            var name = entry?.ThemeName;
            for (var i = 0; i < Providers.Count; i++)
            {
                Providers[i].ThemeChanged(name);
            }
        }

        OnThemeChanged?.Invoke();
    }

    /// <summary>The one order of every static lookup: the manager's catalogue, then each provider in turn.</summary>
    private static bool Find<TValue>(
        string? key, Lookup<ThemeManager, TValue> fromCatalog, Lookup<IThemeProvider, TValue> fromProvider, TValue cleared, out TValue value)
    {
        if (key is not null && Instance is { } manager)
        {
            if (fromCatalog(manager, key, out value))
            {
                return true;
            }

            // Indexed: a provider that registers another while answering must not break the walk.
            for (var i = 0; i < Providers.Count; i++)
            {
                if (fromProvider(Providers[i], key, out value))
                {
                    return true;
                }
            }
        }

        value = cleared;
        return false;
    }

    private static string? KeyText(object? key) => key switch
    {
        null => null,
        string text => text,
        Enum value => EnumKeyNames.Of(value),
        _ => key.ToString(),
    };

    /// <summary>Whether the id is inside the catalogue; its entry may still be empty.</summary>
    private bool TryGetEntry(int id, out ThemeSettings? entry)
    {
        if (Catalog is { } catalog && (uint)id < (uint)catalog.Themes.Count)
        {
            entry = catalog.Themes[id];
            return true;
        }

        entry = null;
        return false;
    }
}
